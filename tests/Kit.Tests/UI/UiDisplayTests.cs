/*
 * Walks one fixture through the start screen, the in-level display and the win screen, saving a
 * picture of each at a portrait and a landscape size. Simulated time advances without drawing;
 * Shot then draws the current state and exports it. The assertion covers just the existence of the
 * win picture, so the look of the screens has to be judged by eye.
 */
using Engine.UI;
using Raylib_cs;
using Tovik;

namespace Kit.Tests.UI;

/// <summary>Renders the UI scene in a real window and keeps screenshots under the test output folder "ui-shots".</summary>
[Collection(OwnWindowCollection.Name)]
public class UiDisplayTests
{
    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void DisplayScreensRender(int width, int height)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "ui-shots");
        Directory.CreateDirectory(dir);
        // Raylib reads the multisampling hint when it creates the window, so it must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "UI Display Test");
        try
        {
            var f = new UiFixture(width, height);
            f.Storage.CurrentLevel = 7;
            f.Storage.Currency = 1500;
            f.Bus.Fire(new LevelLoadSignal());
            f.Bus.Fire(new CurrencyUpdateSignal());
            f.Seconds(0.5f);
            Shot(f, Path.Combine(dir, $"pregame-{width}x{height}.png"));

            f.Storage.TotalEntities = 20;
            f.Bus.Fire(new LevelStartSignal());
            f.Storage.CurrentEntity = 12;
            f.Storage.CurrentScore = 340;
            f.Bus.Fire(new ProgressUpdateSignal { Progress = 0.45f });
            f.Seconds(1f);
            Shot(f, Path.Combine(dir, $"hud-{width}x{height}.png"));

            f.Storage.CurrentEntity = 20;
            f.Bus.Fire(new LevelCompleteSignal());
            f.Seconds(3.2f);
            Shot(f, Path.Combine(dir, $"win-{width}x{height}.png"));
            Assert.True(File.Exists(Path.Combine(dir, $"win-{width}x{height}.png")));
        }
        finally
        {
            // Graphics resources belong to the window's context, so the renderer is unloaded while
            // the window is still open.
            UiRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    private static void Shot(UiFixture f, string path)
    {
        // Drawing the same frame twice leaves the same picture in both buffers of a
        // double-buffered window, so the read after EndDrawing does not depend on which buffer it
        // gets.
        for (int i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 170, 235, 255));
            Raylib.DrawRectangleGradientV(0, Raylib.GetScreenHeight() / 2, Raylib.GetScreenWidth(), Raylib.GetScreenHeight() / 2, new Color(150, 200, 120, 255), new Color(90, 150, 80, 255));
            UiRenderer.Draw(f.Runtime);
            Raylib.EndDrawing();
        }
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        // The image is unmanaged memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
    }
}
