/*
 * Composes a one-level game for each case, runs it until the screen before the level exists, and
 * checks the title text or the wardrobe button on it.
 */
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Wardrobes;
using Tovik;

namespace Game.Tests.Flow;

/// <summary>A level played from a file of its own is named by its name on its screens; the editor's test-play offers no wardrobe.</summary>
public class LevelFileScreenTests
{
    private static PreGameUI PreGame(bool nameLevels, bool wardrobe, string name)
    {
        var level = GameHarness.CrowdStrip(l => l.name = name);
        var session = GameComposition.Create(new GameStartOptions
        {
            Catalog = GameHarness.Catalog(level),
            NameLevels = nameLevels,
            WardrobeButton = wardrobe,
            Seed = 3,
            BootScene = GameComposition.QuickBootScene,
        });
        new HeadlessHost(session.Runtime).RunFrames(5);
        return session.Runtime.Scenes.FindFirst<PreGameUI>()!;
    }

    /// <summary>
    /// The name is shown in capitals, and only when naming is on and the name is not empty;
    /// otherwise the title falls back to the level number.
    /// </summary>
    [Theory]
    [InlineData(true, "Windy Bridge", "WINDY BRIDGE")]
    [InlineData(true, "", "LEVEL 1")]
    [InlineData(false, "Windy Bridge", "LEVEL 1")]
    public void PreGame_LevelFromAFile_ShowsItsName(bool nameLevels, string name, string shown) =>
        Assert.Equal(shown, PreGame(nameLevels, wardrobe: true, name).levelText.Text);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PreGame_TestPlay_HidesTheWardrobeButton(bool wardrobe)
    {
        // The button is present in both cases and only its active state differs, so the test first
        // proves that it was found and then compares ActiveInHierarchy with the option.
        var button = PreGame(nameLevels: true, wardrobe, "x").Transform.Find(WardrobeScreenBuilder.ButtonName);
        Assert.NotNull(button);
        Assert.Equal(wardrobe, button!.GameObject.ActiveInHierarchy);
    }
}
