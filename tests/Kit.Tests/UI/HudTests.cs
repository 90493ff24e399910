/*
 * Drives the HUD in a headless UI and reads the texts, icon scale and visibility from its live
 * components. A test builds its own UiFixture, changes the stored values or fires a signal, lets
 * frames run and then asserts. The views animate, so the time that passes before an assertion is
 * part of what is checked.
 */
using System.Numerics;
using Engine.UI;
using Tovik;

namespace Kit.Tests.UI;

public class HudTests
{
    [Fact]
    public void CounterPunchesOnGrowthOnlyAndShowsTheTickFromFullOn()
    {
        var f = new UiFixture();
        var hud = f.Find<GameUI>();
        f.Storage.TotalEntities = 3;
        f.Bus.Fire(new LevelStartSignal());
        Assert.Equal("0/3", hud.entityText.Text);
        f.Storage.CurrentEntity = 3;
        // Eight frames are about 0.13 s, while the icon is still enlarged; the 0.6 s that follow
        // let it return to scale 1.
        f.Frames(8);
        Assert.True(hud.entityImg.Transform.LocalScale.X > 1.05f, "the icon grows on an increase");
        f.Seconds(0.6f);
        Assert.Equal(1f, hud.entityImg.Transform.LocalScale.X, 3);
        Assert.False(hud.entityText.Enabled);
        Assert.True(hud.entityTickImg.Enabled);

        // Dropping from 3 to 2 rewrites the text without a punch, but does not undo the full
        // state: the tick stays on and the text, now 2/3, stays hidden.
        f.Storage.CurrentEntity = 2;
        f.Frames(8);
        Assert.Equal(1f, hud.entityImg.Transform.LocalScale.X, 3);
        Assert.Equal("2/3", hud.entityText.Text);
        Assert.False(hud.entityText.Enabled);
        Assert.True(hud.entityTickImg.Enabled);
    }

    [Fact]
    public void ZeroTotalShowsTheTickAtLevelStart()
    {
        var f = new UiFixture();
        // No total was stored, so the counter starts at 0 of 0, which counts as full.
        f.Bus.Fire(new LevelStartSignal());
        var hud = f.Find<GameUI>();
        Assert.Equal("0/0", hud.entityText.Text);
        Assert.True(hud.entityTickImg.Enabled);
    }

    [Fact]
    public void ScoreCountsUpToTheStore()
    {
        var f = new UiFixture();
        f.Storage.CurrentScore = 120;
        f.Seconds(0.4f);
        Assert.Equal("120", f.Find<GameUI>().scoreText.Text);
    }

    [Theory]
    [InlineData(new[] { 10, 20 })]
    [InlineData(new[] { 5, 6, 7, 40 })]
    public void ScoreChangesOfOneStep_ShowFrameByFrameAsTheLastOneAlone(int[] scores)
    {
        // Plays the changes in a fresh UI and returns the score text after each of 25 frames. Both
        // runs first settle on 3, so they count up from the same value and can be compared frame
        // by frame.
        List<string> Shown(int[] changes)
        {
            var f = new UiFixture();
            var hud = f.Find<GameUI>();
            var changer = new Engine.Scenes.GameObject("Scorer", f.Scene).AddComponent<ScoreChanger>();
            f.Storage.CurrentScore = 3;
            f.Seconds(0.5f);
            changer.Scores = changes;
            var shown = new List<string>();
            for (int frame = 0; frame < 25; frame++) { f.Frames(1); shown.Add(hud.scoreText.Text); }
            return shown;
        }

        var together = Shown(scores);
        // For { 10, 20 } the texts must equal those of a run given only 20: the 10 passed through
        // in the same step must leave no trace in the count.
        Assert.Equal(Shown([scores[^1]]), together);
        Assert.Equal(scores[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), together[^1]);
        Assert.Contains(together, t => t != "3" && t != together[^1]); // it counted, not jumped
    }

    /// <summary>Sets the stored score to each of <see cref="Scores"/> in one physics step, as allies joining together do.</summary>
    private sealed class ScoreChanger : Engine.Scenes.Component
    {
        [Engine.Injection.Inject] private StorageManager _storage = null!;
        public int[]? Scores;

        protected override void FixedUpdate()
        {
            if (Scores == null) return;
            foreach (int s in Scores) _storage.CurrentScore = s;
            // Cleared so the values are written in one step only; later steps return at the null
            // check.
            Scores = null;
        }
    }

    [Theory]
    [InlineData(false, 10, 10)]
    [InlineData(true, 0, 10)]
    public void CurrencyPopupAddsAtOnceOrWhenTheCoinLands(bool popup, int rightAfter, int afterLanding)
    {
        var f = new UiFixture(configure: x => x.Settings.visualSettings.showCurrencyPopup = popup);
        // Without the popup the 10 is in the wallet as soon as Fire returns; with it the wallet
        // stays at 0 until the coin lands, within the 1.3 s below.
        f.Bus.Fire(new CurrencyAddPopupSignal { WorldPosition = Vector3.Zero, CurrencyValue = 10 });
        Assert.Equal(rightAfter, f.Storage.Currency);
        f.Seconds(1.3f);
        Assert.Equal(afterLanding, f.Storage.Currency);
        Assert.Equal("10", f.Find<CurrencyUI>().currencyText.Text);
    }

    [Fact]
    public void WalletStaysUpDuringPlayWhenSetTo()
    {
        var f = new UiFixture(configure: x => x.Settings.visualSettings.showCurrencyUiInGame = true);
        f.Bus.Fire(new LevelStartSignal());
        f.Seconds(0.5f);
        Assert.True(f.Find<CurrencyUI>().currencyView.IsVisible);
    }
}
