using System.Numerics;
using Engine.UI;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Presentation;

/// <summary>Allies joining together show one "+3" that rides over them, not three "+1" piled up.</summary>
public class JoinPopupTests
{
    [Fact]
    public void JoinPopup_ThreeAlliesAtOnce_OneMergedCountOverTheCrowd()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            foreach (float x in new[] { -0.5f, 0f, 0.5f }) l.allies.Add(new PlacedData { position = new Vector3(x, 0f, 8f) });
        }));
        var popups = game.Session.Runtime.Scenes.FindFirst<GamePopupUI>()!;
        game.Press();
        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 4, 5f));
        game.Step();
        var shown = Enumerable.Range(0, popups.popupTexts.Length).Where(i => popups.popupCgs[i].Alpha > 0f).ToList();
        int s = Assert.Single(shown);
        Assert.Equal("+3", popups.popupTexts[s].Text);
        // Opaque while it rises, and it rides along with the running crowd.
        Assert.Equal(1f, popups.popupCgs[s].Alpha);
        float y = popups.popupTexts[s].Transform.Position.Y;
        game.Seconds(0.4f);
        Assert.Equal(1f, popups.popupCgs[s].Alpha);
        Assert.True(popups.popupTexts[s].Transform.Position.Y > y, "the popup does not rise");
    }
}
