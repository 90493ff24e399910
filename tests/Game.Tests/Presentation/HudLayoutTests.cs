/*
 * Brings a short level to the prince's question and compares the world rectangles of the HUD chips
 * with each other, with the bubble, with the wallet and with the middle of the view. Rect finds
 * each element by its path of names, and Overlap decides whether two rectangles collide.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Presentation;

/// <summary>The HUD never covers the game's own signs: its chips keep clear of each other, of the prince's bubble and of the wallet.</summary>
public class HudLayoutTests
{
    private static UiRectangle Rect(Transform root, string path)
    {
        // Goes down one child name at a time and throws with the full path, so a renamed element
        // is reported by name.
        var t = root;
        foreach (var name in path.Split('/')) t = t.Find(name) ?? throw new InvalidOperationException($"no '{name}' in {path}");
        return t.GameObject.GetComponent<UiRect>()!.WorldRect();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Fact]
    public void Hud_AtThePrincesQuestion_ChipsClearOfEachOtherTheBubbleTheWalletAndTheMiddle()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            // A near finish and a requirement of one bring the question up within the 8-second
            // wait.
            l.finish.z = 3f;
            l.finish.requiredDwarfs = 1;
        }));
        var scenes = game.Session.Runtime.Scenes;
        game.Press();
        Assert.True(game.Until(() => scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true, 8f));
        game.Seconds(1f);
        var hud = scenes.FindFirst<GameUI>()!.Transform;
        var canvas = hud.Parent!;
        var chips = new Dictionary<string, UiRectangle>
        {
            ["score"] = Rect(hud, "Score Pill"),
            ["counter"] = Rect(hud, "Entity Panel"),
            ["need"] = Rect(hud, "Goal"),
            ["bar"] = Rect(hud, "Progress"),
            ["current badge"] = Rect(hud, "Progress/Current Level"),
            ["next badge"] = Rect(hud, "Progress/Next Level"),
        };
        var wallet = new[] { Rect(canvas, "Wallet/Pill"), Rect(canvas, "Wallet/Pill/Coin Icon") };
        var bubble = scenes.FindFirst<PrinceUi>()!.textPnl!.GetComponent<UiRect>()!.WorldRect();

        foreach (var (a, ra) in chips)
        {
            // The progress bar and its badges are exempt from the bubble check, but not from the
            // wallet check.
            if (a != "bar" && !a.EndsWith("badge")) Assert.False(Overlap(ra, bubble), $"the {a} chip covers the prince's bubble");
            foreach (var w in wallet) Assert.False(Overlap(ra, w), $"the wallet covers the {a}");
            // The ordinal comparison takes each pair once and skips a chip against itself. A badge
            // may overlap the bar, but the two badges may not overlap each other.
            foreach (var (b, rb) in chips)
                if (string.CompareOrdinal(a, b) < 0 && !(a.EndsWith("badge") && b == "bar") && !(b.EndsWith("badge") && a == "bar"))
                    Assert.False(Overlap(ra, rb), $"the {a} and the {b} touch");
        }
        // The middle of the view under the bar is left to the finish sign.
        float middle = UiCanvas.ReferenceWidth / 2f;
        // A chip fails if any part of it enters the band 80 units either side of the centre.
        foreach (var name in new[] { "score", "counter", "need" })
            Assert.False(chips[name].X < middle + 80f && chips[name].Max.X > middle - 80f, $"the {name} chip sits in the middle, where the finish sign comes up");
    }
}
