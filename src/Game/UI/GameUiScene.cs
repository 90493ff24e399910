using Engine.Scenes;
using Ostrevane.Daily;
using Ostrevane.Level;
using Ostrevane.LevelMap;
using Ostrevane.Wardrobes;
using Tovik;

namespace Ostrevane.UI;

/// <summary>The game's "UI" scene: the kit's screens, with the wardrobe and its win-card lines, the level map and the chapter screen added.</summary>
public static class GameUiScene
{
    /// <summary>The scene's build entry, named "UI" like the kit's.</summary>
    public static SceneDefinition Definition { get; } = new(UiScene.Name, Build);

    /// <summary>The same scene without the wardrobe's and the level map's buttons on the pre-game screen (the editor's test-play).</summary>
    public static SceneDefinition WithoutWardrobe { get; } = new(UiScene.Name, scene =>
    {
        Build(scene);
        var preGame = scene.FindFirst<PreGameUI>(includeInactive: true)?.Transform;
        preGame?.Find(WardrobeScreenBuilder.ButtonName)?.GameObject.SetActive(false);
        preGame?.Find(LevelMapScreenBuilder.ButtonName)?.GameObject.SetActive(false);
        preGame?.Find(DailyButtonBuilder.ButtonName)?.GameObject.SetActive(false);
        // A test-play is no chapter of the player's progress.
        scene.FindFirst<ChapterScreen>(includeInactive: true)?.GameObject.SetActive(false);
    });

    public static void Build(Scene scene)
    {
        UiScene.Build(scene);
        // SETTINGS opens a screen over the waiting level: its press is the screen's, not the run's first touch.
        scene.FindFirst<PreGameUI>(includeInactive: true)?.settingsButton?.GameObject.AddComponent(new KeepsPressFromTrack());
        var catalog = scene.Runtime.GetService<Wardrobe>()?.Catalog ?? WardrobeCatalog.Empty;
        var screen = WardrobeScreenBuilder.Build(scene, catalog);
        WardrobeWinCard.Build(screen.Transform.Parent!);
        if (scene.FindFirst<GameUI>(includeInactive: true) is { } hud) RunReadouts.Build(hud.Transform);
        LevelMapScreenBuilder.Build(scene);
        DailyButtonBuilder.Build(scene);
        ChapterScreenBuilder.Build(scene);
    }
}
