/*
 * Drives the wardrobe screen through the whole composed game: opening, trying on, buying, wearing,
 * closing, and the effect on the level behind it. The nested Game boots a session on a preferences
 * folder, waits for the screen and counts level starts and loads. Tests then act through pointer
 * and keys and run frames before they look at the result. Closing after a change of looks loads
 * the level again, so a test that closes the screen keeps its own reference first.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Ostrevane.Boot;
using Ostrevane.Crowd;
using Ostrevane.Figures;
using Ostrevane.Wardrobes;
using Tovik;
using Key = Engine.Input.Key;

namespace Game.Tests.Wardrobe;

/// <summary>The wardrobe screen in the composed game, driven frame by frame with a scripted pointer and keys.</summary>
public class WardrobeScreenTests
{
    private sealed class Game : IDisposable
    {
        /// <summary>
        /// Set only when the game made its own folder. Dispose then deletes just that one, and a
        /// game opened on another game's folder leaves it to its owner.
        /// </summary>
        private readonly TempDirectory? _folder;

        /// <summary>A game with <paramref name="wallet"/> coins, in <paramref name="dir"/> or a fresh folder of its own.</summary>
        public Game(int wallet, string? dir = null, WardrobeCatalog? catalog = null)
        {
            if (dir == null) _folder = new TempDirectory();
            Dir = dir ?? _folder!.Path;
            Session = GameComposition.Create(new GameStartOptions { Seed = 3, DataDirectory = Dir, Framework = false, BootScene = GameComposition.QuickBootScene, Wardrobe = catalog });
            // Written after the session has read its preferences, so this wallet replaces a stored
            // one when the folder is reused.
            Session.Storage.Currency = wallet;
            Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
            Session.SignalBus.Subscribe<LevelStartSignal>(() => Starts++);
            Session.SignalBus.Subscribe<LevelLoadSignal>(() => Loads++);
            // The screen belongs to the level scene, which appears some frames after boot; 300
            // frames is the limit before the test fails.
            Assert.True(Host.RunUntil(() => Screen != null && Screen.IsActiveAndEnabled, 300), "no wardrobe screen");
            Host.RunFrames(30);
        }

        public string Dir { get; }

        public void Dispose() => _folder?.Dispose();
        public GameSession Session { get; }
        public HeadlessHost Host { get; }
        /// <summary>
        /// Counted from the moment the session exists. The first level load during boot is
        /// included, so a rebuilt level shows as Loads reaching 2.
        /// </summary>
        public int Starts, Loads;
        /// <summary>
        /// Searched anew on each access, so after a level load this can be a different object from
        /// the one a test used before.
        /// </summary>
        public WardrobeScreen Screen => Session.Runtime.Scenes.FindFirst<WardrobeScreen>()!;
        public Ostrevane.Wardrobes.Wardrobe Wardrobe => Session.Runtime.GetService<Ostrevane.Wardrobes.Wardrobe>()!;
        public InputState Input => Session.Runtime.Input;

        /// <summary>Presses and releases the pointer over <paramref name="button"/>.</summary>
        public void Click(UiButton button) => Host.Click(button);

        /// <summary>
        /// Runs two frames after the press, so the screen has handled the key when the call
        /// returns.
        /// </summary>
        public void Key(Key key)
        {
            Input.PressKey(key);
            Host.RunFrames(2);
        }

        /// <summary>
        /// Throws when no cell has the id, which ends the test at the lookup.
        /// </summary>
        public WardrobeCell Cell(string id) => Screen.cells.First(c => c.Item.Id == id);
    }

    [Fact]
    public void Wardrobe_Mouse_OpensBuysALookAndTheTrackShowsIt()
    {
        using var g = new Game(wallet: 224);
        Assert.NotNull(g.Screen.openButton);
        g.Click(g.Screen.openButton!);
        Assert.True(g.Screen.IsOpen);
        // The click that opens the wardrobe must not also count as the first touch that starts the
        // level.
        Assert.Equal(0, g.Starts);
        Assert.True(g.Input.PointerCaptured);
        Assert.Equal(3, g.Screen.preview.Figures.Count);

        // A press on the open top of the screen, over the track, does not start the level.
        g.Host.PointerDown(new Vector2(540, 1700));
        g.Host.RunFrames(3);
        g.Host.PointerUp();
        g.Host.RunFrames(2);
        Assert.Equal(0, g.Starts);

        var copper = g.Cell("hair-copper");
        g.Click(copper.Button);
        Assert.Equal("hair-copper", g.Screen.SelectedItem!.Id);
        // The look is tried on in the preview as soon as it is selected, before any coins are
        // spent.
        Assert.Equal(copper.Item.Color, g.Screen.preview.Figures[0].GetComponent<Engine.Rendering.SkinnedMeshRenderer>()!.SharedMaterials[FigurePalette.HairSlot]!.Color);
        Assert.Equal("BUY", g.Screen.actionCaption.Text);
        Assert.True(g.Screen.actionButton.Interactable);

        g.Click(g.Screen.actionButton);
        Assert.Equal(224 - 120, g.Session.Storage.Currency);
        // Buying also wears the item, without a second click.
        Assert.True(g.Wardrobe.IsEquipped(copper.Item));
        Assert.Equal("WORN", copper.Status.Text);
        // The wallet on screen counts down to the new value.
        Assert.InRange(g.Screen.ShownWallet, 105, 223);
        // Right after the click the shown number lies strictly between 224 and 104, while storage
        // already holds 104. A second is enough for the count to end.
        g.Host.RunSeconds(1f);
        Assert.Equal(104, g.Screen.ShownWallet);
        Assert.Equal("104", g.Screen.walletText.Text);

        // Held here because the level is built again after closing, and g.Screen would then look
        // in the new scene.
        var screen = g.Screen;
        g.Click(screen.closeButton);
        Assert.False(screen.IsOpen);
        Assert.True(g.Host.RunUntil(() => g.Loads >= 2, 300), "the level was not built again in the new looks");
        g.Host.RunFrames(10);
        // Looked up only after the reload, since the crowd of the earlier level went with its
        // scene.
        var heroine = g.Session.Runtime.Scenes.FindFirst<PlayerCrowd>()!.mainEntity!.GetComponent<Engine.Rendering.SkinnedMeshRenderer>()!;
        Assert.Equal(copper.Item.Color, heroine.SharedMaterials[FigurePalette.HairSlot]!.Color);
        Assert.False(g.Input.PointerCaptured);

        // The level still starts at the first touch once the wardrobe is shut.
        g.Host.PointerDown(new Vector2(540, 900));
        g.Host.RunFrames(3);
        Assert.Equal(1, g.Starts);
    }

    /// <summary>
    /// A wallet of 100 is 30 short of the price of 130. The item can still be selected, and the
    /// shortage shows in both the price and its cell.
    /// </summary>
    [Fact]
    public void Wardrobe_TooFewCoins_DisablesBuyShowsThePriceRedAndTakesNothing()
    {
        using var g = new Game(wallet: 100);
        g.Click(g.Screen.openButton!);
        g.Click(g.Cell("dress-sky").Button);
        Assert.False(g.Screen.actionButton.Interactable);
        Assert.Equal(WardrobeScreenBuilder.Short, g.Screen.priceText.Color);
        Assert.Equal("130", g.Screen.priceText.Text);
        Assert.Equal(WardrobeScreenBuilder.Short, g.Cell("dress-sky").Status.Color);
        // Mouse and Enter are separate ways to the same purchase, so both are tried against the
        // disabled button.
        g.Click(g.Screen.actionButton);
        g.Key(Key.Enter);
        Assert.Equal(100, g.Session.Storage.Currency);
        Assert.False(g.Wardrobe.IsOwned(g.Cell("dress-sky").Item));
    }

    [Fact]
    public void Wardrobe_Keys_MoveBuyWearAndCloseWithoutStartingTheLevel()
    {
        using var g = new Game(wallet: 1000);
        g.Click(g.Screen.openButton!);
        Assert.Equal(0, g.Screen.Selected);
        g.Key(Key.Right);
        g.Key(Key.Down);
        // Right moves to index 1 and Down adds one row, which is Columns further on.
        Assert.Equal(1 + WardrobeScreenBuilder.Columns, g.Screen.Selected);
        g.Key(Key.Up);
        g.Key(Key.Left);
        // The second Left is pressed at index 0, where the selection stays instead of wrapping
        // round or going negative.
        g.Key(Key.Left);
        Assert.Equal(0, g.Screen.Selected);

        var caps = g.Screen.SelectedItem!;
        // Enter does whatever the action button offers at that moment: it buys and wears, then
        // takes off, then wears again. Only the first press costs coins, which the unchanged
        // wallet after the third one proves.
        g.Key(Key.Enter);
        Assert.Equal(1000 - caps.Price, g.Session.Storage.Currency);
        Assert.True(g.Wardrobe.IsEquipped(caps));
        Assert.Equal("TAKE OFF", g.Screen.actionCaption.Text);
        g.Key(Key.Enter);
        Assert.False(g.Wardrobe.IsEquipped(caps));
        Assert.True(g.Wardrobe.IsOwned(caps));
        Assert.Equal("WEAR", g.Screen.actionCaption.Text);
        g.Key(Key.Enter);
        Assert.True(g.Wardrobe.IsEquipped(caps));
        Assert.Equal(1000 - caps.Price, g.Session.Storage.Currency);

        Assert.Equal(0, g.Starts);
        var screen = g.Screen;
        g.Key(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.Equal(0, g.Starts);
    }

    [Fact]
    public void Wardrobe_Purchase_SurvivesARestartOfTheGame()
    {
        using var g = new Game(wallet: 500);
        g.Click(g.Screen.openButton!);
        // The first item is already selected when the screen opens, so the action button buys it
        // without a click on a cell.
        g.Click(g.Screen.actionButton);
        var bought = g.Screen.SelectedItem!;
        Assert.True(g.Wardrobe.IsOwned(bought));

        // Started on the same folder while the first game is still undisposed and without a save
        // call here, so ownership and outfit can only come from what the purchase left on disk.
        using var again = new Game(wallet: 500 - bought.Price, dir: g.Dir);
        Assert.True(again.Wardrobe.IsOwned(bought));
        Assert.True(again.Wardrobe.IsEquipped(bought));
        Assert.Equal(500 - bought.Price, again.Session.Storage.Currency);
        again.Click(again.Screen.openButton!);
        Assert.Equal("WORN", again.Cell(bought.Id).Status.Text);
    }

    /// <summary>
    /// The only entry has an id and nothing else, so the catalogue drops it and ends up with no
    /// items. The screen must still open, explain itself and close.
    /// </summary>
    [Fact]
    public void Wardrobe_Empty_SaysSoOffersNoButtonAndTheLevelStillPlays()
    {
        using var g = new Game(wallet: 500, catalog: WardrobeCatalog.Parse("{ \"items\": [ { \"id\": \"x\" } ] }", "broken"));
        Assert.Empty(g.Screen.cells);
        g.Click(g.Screen.openButton!);
        Assert.True(g.Screen.IsOpen);
        Assert.Equal("The wardrobe is empty.", g.Screen.emptyText.Text);
        Assert.False(g.Screen.actionButton.IsActiveAndEnabled);
        // The coin picture is hidden by its alpha, unlike the button, which is inactive.
        Assert.Equal(0f, g.Screen.priceCoin.Color.A);
        // With nothing selected, buying and moving must do nothing and must not throw.
        g.Key(Key.Enter);
        g.Key(Key.Right);
        Assert.Equal(500, g.Session.Storage.Currency);
        var screen = g.Screen;
        g.Key(Key.Escape);
        Assert.False(screen.IsOpen);
        g.Host.PointerDown(new Vector2(540, 900));
        g.Host.RunFrames(3);
        Assert.Equal(1, g.Starts);
    }
}
