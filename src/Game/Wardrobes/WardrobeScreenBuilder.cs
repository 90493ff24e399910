/*
 * Assembles the wardrobe's UI tree and hands its parts to a WardrobeScreen, which fills and drives
 * them. Build finds the canvas, adds the opening button, lays out the panel from title to action
 * bar, and calls Cell for each catalogue item it has room for; Cell calls Swatch for the item's
 * picture. Texts that depend on the wallet or the selection are placeholders here, written later
 * by the screen's OnShown and Refresh. Positions are offsets of a box's centre from its anchor, so
 * the sizes, pitches and counts depend on one another.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Figures;
using Ostrevane.Level;
using Tovik;

namespace Ostrevane.Wardrobes;

/// <summary>
/// Builds the wardrobe in the "UI" scene in the kit's style: a button on the pre-game screen, and a
/// screen whose lower panel holds the grid of items and the buy / wear button, while its upper part
/// stays open for the turning preview of the figures drawn behind it.
/// </summary>
public static class WardrobeScreenBuilder
{
    /// <summary>
    /// WardrobeScreen also steps by this number for the up and down keys. Cells are spaced 250
    /// units apart in a grid 1000 wide, so a different count needs new spacing in Cell.
    /// </summary>
    public const int Columns = 4;
    /// <summary>
    /// Cells are 112 high, which leaves a gap of 12 between rows; seven rows take 868 units.
    /// </summary>
    private const float RowPitch = 124f;
    /// <summary>Items the grid has room for (seven rows).</summary>
    public const int MaxItems = 7 * Columns;
    /// <summary>Height of the lower panel in canvas units; the preview shows above it.</summary>
    public const float PanelHeight = 1290f;
    /// <summary>Name of the pre-game screen's button that opens the wardrobe.</summary>
    public const string ButtonName = "Wardrobe Button";
    public static readonly Color Violet = Color.FromHex("#8A5CF6");
    /// <summary>
    /// Price colour for an item that costs more than the wallet holds, in the cells and on the
    /// action bar.
    /// </summary>
    public static readonly Color Short = Color.FromHex("#E53950");

    /// <summary>Adds the wardrobe button to the pre-game view and the wardrobe screen on top of the canvas.</summary>
    public static WardrobeScreen Build(Scene scene, WardrobeCatalog catalog)
    {
        // First throws when the scene has no root object named "Canvas", while a missing "PreGame"
        // below only leaves the screen without an opening button and a pre-game view.
        var canvasObj = scene.RootObjects.First(o => o.Name == "Canvas");
        var canvas = canvasObj.Transform;
        var preGame = canvas.Find("PreGame");
        var open = preGame == null ? null
            : UiStyle.Button(preGame, ButtonName, new Vector2(0f, 1f), new Vector2(200f, -150f), new Vector2(300f, 96f), "WARDROBE", Violet);
        open?.GameObject.AddComponent(new KeepsPressFromTrack());

        var view = UiStyle.View(canvas, "Wardrobe", startVisible: false, UiTransition.Fade);
        // The centre is at 615 and the height is 1350, so the panel reaches from 60 below the
        // canvas edge up to PanelHeight; the hidden 60 units swallow the rounded bottom corners.
        var panel = UiStyle.Box(view.Transform, "Panel", new Vector2(0.5f, 0f), new Vector2(0, PanelHeight / 2f - 30f), new Vector2(1060f, PanelHeight + 60f));
        UiStyle.Panel(panel, UiStyle.Paper, 60f, shadow: 20f);
        var top = new Vector2(0.5f, 1f);

        var title = UiStyle.Box(panel.Transform, "Title", top, new Vector2(-250f, -75f), new Vector2(460f, 100f));
        UiStyle.Label(title, "WARDROBE", 64f, UiStyle.Ink);
        var wallet = UiStyle.Box(panel.Transform, "Wallet", top, new Vector2(210f, -75f), new Vector2(280f, 88f));
        UiStyle.Panel(wallet, UiStyle.PaperTint, 44f);
        UiStyle.Picture(UiStyle.Box(wallet.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(70f, 70f)), UiPicture.Coin, Color.White, shadow: 4f);
        var walletText = UiStyle.Label(UiStyle.Box(wallet.Transform, "Amount", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(180f, 80f)), "0", 50f, UiStyle.Ink);
        var close = UiStyle.Button(panel.Transform, "Close Button", new Vector2(1f, 1f), new Vector2(-80f, -75f), new Vector2(96f, 96f), "X", UiStyle.Accent);

        // The grid starts 145 below the panel's top and ends at 1013, which is 337 above the
        // panel's bottom. The action bar's top is at 330, so only 7 units are spare for taller or
        // extra rows.
        var grid = UiStyle.Box(panel.Transform, "Grid", top, new Vector2(0, -145f - 3.5f * RowPitch), new Vector2(1000f, 7f * RowPitch));
        var cells = new List<WardrobeCell>();
        // With 30 items, cells are built for the first 28 and the warning counts the remaining 2.
        if (catalog.Items.Count > MaxItems)
            Engine.Diagnostics.Log.Warning($"Wardrobe: the grid shows {MaxItems} items; the last {catalog.Items.Count - MaxItems} of the catalogue are not offered.");
        for (int i = 0; i < Math.Min(MaxItems, catalog.Items.Count); i++)
            cells.Add(Cell(grid.Transform, catalog.Items[i], i));

        var bar = UiStyle.Box(panel.Transform, "Action Bar", new Vector2(0.5f, 0f), new Vector2(0, 220f), new Vector2(1000f, 220f));
        var name = UiStyle.Label(UiStyle.Box(bar.Transform, "Name", top, new Vector2(-230f, -50f), new Vector2(520f, 70f)), "", 50f, UiStyle.Ink);
        var slot = UiStyle.Label(UiStyle.Box(bar.Transform, "Slot", top, new Vector2(-230f, -105f), new Vector2(520f, 50f)), "", 36f, UiStyle.SoftInk, FontFace.Caption);
        var action = UiStyle.Button(bar.Transform, "Action Button", new Vector2(1f, 0.5f), new Vector2(-220f, 10f), new Vector2(420f, 140f), "BUY", UiStyle.Go);
        // The caption is found by its child name so the screen can change it to WEAR or TAKE OFF;
        // a button without a "Caption" child would throw here.
        var caption = action.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<UiText>()!;
        var priceBox = UiStyle.Box(bar.Transform, "Price", top, new Vector2(-230f, -170f), new Vector2(300f, 64f));
        var priceCoin = UiStyle.Picture(UiStyle.Box(priceBox.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f, 56f)), UiPicture.Coin, Color.White);
        var price = UiStyle.Label(UiStyle.Box(priceBox.Transform, "Amount", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(200f, 64f)), "", 48f, UiStyle.Ink);
        var empty = UiStyle.Label(UiStyle.Box(panel.Transform, "Empty", UiStyle.Center, new Vector2(0, 100f), new Vector2(1000f, 80f)), "", 40f, UiStyle.SoftInk, FontFace.Caption);
        // Hangs on the view, not the panel, with its lower edge 35 units above the panel's top,
        // over the preview.
        var cheer = UiStyle.Label(UiStyle.Box(view.Transform, "Cheer", new Vector2(0.5f, 0f), new Vector2(0, PanelHeight + 90f), new Vector2(900f, 110f)), "", 84f, UiStyle.Gold, shadow: 6f);

        // The screen's logic lives beside the view: the closed view is switched off as a whole, so the
        // UI's per-frame walks over buttons and graphics never visit its grid.
        var logic = UiStyle.Box(canvas, "Wardrobe Logic", UiStyle.Center, Vector2.Zero, Vector2.Zero).GameObject;
        view.GameObject.SetActive(false);
        var preview = logic.AddComponent(new WardrobePreview());
        // The initializer fills the fields before AddComponent receives the screen, so its
        // OnEnable finds the button and cells it listens to. The cells keep catalogue order, and
        // the screen's selection is an index into them.
        return logic.AddComponent(new WardrobeScreen
        {
            view = view,
            openButton = open,
            closeButton = close,
            actionButton = action,
            actionCaption = caption,
            nameText = name,
            slotText = slot,
            priceText = price,
            priceCoin = priceCoin,
            walletText = walletText,
            emptyText = empty,
            cheerText = cheer,
            preview = preview,
            preGameView = preGame?.GameObject.GetComponent<UiView>(),
            cells = cells,
        });
    }

    private static WardrobeCell Cell(Transform grid, WardrobeItem item, int index)
    {
        // Fills row by row: index 5 gives column 1, row 1, so its centre is at x 375, y -186 from
        // the grid's top left corner.
        int col = index % Columns, row = index / Columns;
        var rect = UiStyle.Box(grid, "Cell " + item.Id, new Vector2(0f, 1f), new Vector2(125f + col * 250f, -RowPitch / 2f - row * RowPitch), new Vector2(236f, 112f));
        var background = UiStyle.Panel(rect, UiStyle.PaperTint, 26f);
        // A transparent outline over the background; Refresh colours it only for the selected
        // cell.
        var frame = rect.GameObject.AddComponent(new UiImage { Picture = UiPicture.Panel, CornerRadius = 26f, Outline = 6f, Color = Color.Clear });
        Swatch(rect.Transform, item);
        var statusCoin = UiStyle.Picture(UiStyle.Box(rect.Transform, "Coin", new Vector2(0f, 1f), new Vector2(112f, -32f), new Vector2(36f, 36f)), UiPicture.Coin, Color.White);
        var status = UiStyle.Label(UiStyle.Box(rect.Transform, "Status", new Vector2(0f, 1f), new Vector2(172f, -32f), new Vector2(120f, 44f)), "", 34f, UiStyle.Ink);
        UiStyle.Label(UiStyle.Box(rect.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0, 32f), new Vector2(226f, 44f)), item.Name, 28f, UiStyle.SoftInk, FontFace.Caption);
        var button = rect.GameObject.AddComponent(new UiButton { PressedScale = 0.96f });
        return new WardrobeCell { Item = item, Button = button, Background = background, Frame = frame, Status = status, StatusCoin = statusCoin };
    }

    /// <summary>A small picture of what the item changes: its colour, its colours, or a glowing dot.</summary>
    private static void Swatch(Transform cell, WardrobeItem item)
    {
        var at = new Vector2(42f, -32f);
        if (item.Slot == WardrobeSlot.AllyShirts)
        {
            // At most three circles, 22 apart and 34 wide, so they overlap by 12; three colours
            // are centred at x 20, 42 and 64.
            for (int i = 0; i < Math.Min(3, item.Colors.Count); i++)
                UiStyle.Picture(UiStyle.Box(cell, "Swatch " + i, new Vector2(0f, 1f), at + new Vector2(i * 22f - 22f, 0f), new Vector2(34f, 34f)), UiPicture.Circle, item.Colors[i]);
            return;
        }
        // A glow item is shown as the heroine's hair colour moved towards white: 0.4 goes 40% of
        // the way, and values above 1 stop at white.
        var color = item.Slot == WardrobeSlot.HeroineGlow ? Color.Lerp(HeroineLook.HairColor, Color.White, Math.Min(1f, item.Glow)) : item.Color;
        var dot = UiStyle.Box(cell, "Swatch", new Vector2(0f, 1f), at, new Vector2(46f, 46f));
        UiStyle.Picture(dot, item.Slot == WardrobeSlot.HeroineHeadwear || item.Slot == WardrobeSlot.AllyHat ? UiPicture.StarFilled : UiPicture.Circle, color);
        if (item.Slot is WardrobeSlot.HeroineGlow or WardrobeSlot.CrowdTrail)
            UiStyle.Fill(dot.Transform, "Ring").GameObject.AddComponent(new UiImage { Picture = UiPicture.Circle, Color = UiStyle.Gold, Outline = 4f });
    }
}
