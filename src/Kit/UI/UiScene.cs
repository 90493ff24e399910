using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.UI;

namespace Tovik;

/// <summary>
/// The "UI" scene, loaded additively for every level: one canvas with the HUD, wallet, popups, messages,
/// gesture hint, tutorial, pre-game, loading, win and lose screens, and the UI installer.
/// </summary>
public static partial class UiScene
{
    public const string Name = "UI";

    /// <summary>The scene's build entry.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Fills <paramref name="scene"/> with the UI.</summary>
    public static void Build(Scene scene)
    {
        var context = new GameObject("UI Context", scene);
        context.AddComponent(new SceneContext());
        context.AddComponent(new UIInstaller());

        var canvasObj = new GameObject("Canvas", scene);
        canvasObj.AddComponent(new UiRect()).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight));
        canvasObj.AddComponent(new UiCanvas());
        canvasObj.AddComponent(new UIUtils());
        canvasObj.AddComponent(new GlobalUI());
        var canvas = canvasObj.Transform;

        int before = canvas.Children.Count;
        BuildHud(canvas);
        BuildWallet(canvas);
        BuildPopups(canvas);
        BuildMessages(canvas);
        // The HUD, wallet, popups and messages follow the player's text size; the screens keep their layout.
        foreach (var child in canvas.Children.Skip(before).ToArray())
            foreach (var text in child.GameObject.GetComponentsInChildren<UiText>(includeInactive: true)) text.FollowsTextSize = true;
        BuildTutorial(canvas);
        BuildPreGame(canvas);
        BuildWin(canvas);
        BuildLose(canvas);
        BuildGesture(canvas);
        BuildLoading(canvas);
    }

    /// <summary>The coin icon copied for each flight.</summary>
    public static Template CoinTemplate { get; } = new("Coin", scene =>
    {
        var go = new GameObject("Coin", scene);
        go.AddComponent(new UiRect()).Set(UiStyle.Center, UiStyle.Center, UiStyle.Center, Vector2.Zero, new Vector2(84f, 84f));
        go.AddComponent(new UiImage { Picture = UiPicture.Coin, ShadowDepth = 6f });
        return go;
    });
}
