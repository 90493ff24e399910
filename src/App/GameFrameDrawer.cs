using Engine.Core;
using Engine.Feedback;
using Engine.Rendering;
using Engine.Rendering.Gpu;
using Engine.UI;
using Engine.Video;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// Draws one frame of the game: the 3D scene with its screen effects, the user interface (the pause menu,
/// the settings screen and the debug panel among its canvases), the screen flash, the overlays added by the
/// app, the splash video, then the top overlays (the data-folder notice).
/// </summary>
public sealed class GameFrameDrawer : IFrameDrawer, IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly RaylibVideoCanvas _video;

    public GameFrameDrawer(RaylibDevice device)
    {
        _scene = new SceneRenderer(device);
        _video = new RaylibVideoCanvas(FontFace.Heading);
    }

    /// <summary>The 3D scene's renderer (render scale, supersampling).</summary>
    public SceneRenderer Scene => _scene;

    /// <summary>Drawn after the user interface and the flash, inside the game area, in its pixels.</summary>
    public List<Action<Runtime, ScreenViewport>> Overlays { get; } = new();

    /// <summary>Drawn over everything, the splash video included, in game-area pixels (the data-folder notice).</summary>
    public List<Action<Runtime, ScreenViewport>> TopOverlays { get; } = new();

    public void DrawFrame(Runtime runtime, ScreenViewport viewport)
    {
        _scene.DrawFrame(runtime, viewport);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(viewport.X, viewport.Y, 0f);
        UiRenderer.Draw(runtime, viewport.Width, viewport.Height);
        var flash = ScreenFlash.For(runtime).Current;
        if (flash.A > 0.003f) Raylib.DrawRectangle(0, 0, viewport.Width, viewport.Height, new Raylib_cs.Color(flash.R8, flash.G8, flash.B8, flash.A8));
        foreach (var overlay in Overlays) overlay(runtime, viewport);
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
        VideoPlayer.RenderAll(runtime, _video);
        if (TopOverlays.Count == 0) return;
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(viewport.X, viewport.Y, 0f);
        foreach (var overlay in TopOverlays) overlay(runtime, viewport);
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _video.Dispose();
        UiRenderer.Unload();
    }
}
