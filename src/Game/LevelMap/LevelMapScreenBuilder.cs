/*
 * Lays out the map once, with a fixed set of rows that LevelMapScreen reuses for whichever levels
 * are scrolled to. Build looks up the canvas, adds the opening button, then the hidden view with
 * its panel, row list and arrow buttons, and hands the parts to a LevelMapScreen on a separate
 * object. Row makes a single blank row; its texts, colours and level stay unset until
 * LevelMapScreen.Refresh fills them. A scene without a root object named "Canvas" makes Build
 * throw, but one without "PreGame" still gets a map.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Level;
using Tovik;

namespace Ostrevane.LevelMap;

/// <summary>Builds the level map in the "UI" scene in the kit's style: a LEVELS button on the pre-game screen and the map's panel.</summary>
public static class LevelMapScreenBuilder
{
    /// <summary>Rows the panel shows at once; more levels scroll.</summary>
    public const int VisibleRows = 8;
    /// <summary>Name of the LEVELS button on the pre-game screen.</summary>
    public const string ButtonName = "Levels Button";
    /// <summary>
    /// Height given to each row, gap included: the row itself is 16 less, so 134. The panel and the
    /// list are sized from it too.
    /// </summary>
    private const float RowPitch = 150f;
    public static readonly Color Teal = Color.FromHex("#1FA5B8");

    /// <summary>Adds the LEVELS button to the pre-game view and the map on top of the canvas.</summary>
    public static LevelMapScreen Build(Scene scene)
    {
        var canvas = scene.RootObjects.First(o => o.Name == "Canvas").Transform;
        var preGame = canvas.Find("PreGame");
        // Without a pre-game view there is nowhere to put the button, so open stays null and is
        // passed on as a null openButton.
        var open = preGame == null ? null
            : UiStyle.Button(preGame, ButtonName, new Vector2(1f, 1f), new Vector2(-200f, -150f), new Vector2(300f, 96f), "LEVELS", Teal);
        open?.GameObject.AddComponent(new KeepsPressFromTrack());

        var view = UiStyle.View(canvas, "Level Map", startVisible: false, UiTransition.Fade);
        var backdrop = UiStyle.Fill(view.Transform, "Backdrop");
        backdrop.GameObject.AddComponent(new UiImage { Picture = UiPicture.Panel, Color = UiStyle.Backdrop });
        // 330 is the room outside the list for the title and the arrow buttons; with 8 rows of 150
        // the panel is 1530 tall.
        var panelHeight = 330f + VisibleRows * RowPitch;
        var panel = UiStyle.Box(view.Transform, "Panel", UiStyle.Center, Vector2.Zero, new Vector2(1000f, panelHeight));
        UiStyle.Panel(panel, UiStyle.Paper, 60f, shadow: 20f);
        var top = new Vector2(0.5f, 1f);
        UiStyle.Label(UiStyle.Box(panel.Transform, "Title", top, new Vector2(-200f, -80f), new Vector2(460f, 100f)), "LEVELS", 64f, UiStyle.Ink);
        var summary = UiStyle.Label(UiStyle.Box(panel.Transform, "Summary", top, new Vector2(170f, -80f), new Vector2(340f, 70f)), "", 40f, UiStyle.SoftInk, FontFace.Caption);
        var close = UiStyle.Button(panel.Transform, "Close Button", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(96f, 96f), "X", UiStyle.Accent);

        // The list is placed by its centre: -160 - 1200 / 2 = -760, which puts its upper edge 160
        // below the panel's top and leaves 170 under it for the arrows.
        var list = UiStyle.Box(panel.Transform, "List", top, new Vector2(0, -160f - VisibleRows * RowPitch / 2f), new Vector2(920f, VisibleRows * RowPitch));
        var rows = new List<LevelMapRow>();
        // Rows go in from top to bottom, and Refresh relies on that order: rows[i] shows the level
        // i places after the first one shown.
        for (int i = 0; i < VisibleRows; i++) rows.Add(Row(list.Transform, i));

        var bottom = new Vector2(0.5f, 0f);
        var up = UiStyle.Button(panel.Transform, "Up Button", bottom, new Vector2(-230f, 85f), new Vector2(400f, 96f), "UP", UiStyle.SoftInk);
        var down = UiStyle.Button(panel.Transform, "Down Button", bottom, new Vector2(230f, 85f), new Vector2(400f, 96f), "DOWN", UiStyle.SoftInk);

        // The logic lives beside the view: the closed view is switched off as a whole, so the UI's
        // per-frame walks over buttons and graphics never visit its rows.
        var logic = UiStyle.Box(canvas, "Level Map Logic", UiStyle.Center, Vector2.Zero, Vector2.Zero).GameObject;
        view.GameObject.SetActive(false);
        return logic.AddComponent(new LevelMapScreen
        {
            view = view,
            openButton = open,
            closeButton = close,
            upButton = up,
            downButton = down,
            summaryText = summary,
            preGameView = preGame?.GameObject.GetComponent<UiView>(),
            rows = rows,
        });
    }

    /// <summary>
    /// Makes row number index of the list, blank. Its Level stays 0, meaning none, until the first
    /// Refresh.
    /// </summary>
    private static LevelMapRow Row(Transform list, int index)
    {
        // Half a pitch brings the first row's centre to -75; the next is at -225 and the eighth at
        // -1125, inside the list's 1200.
        var rect = UiStyle.Box(list, "Row " + index, new Vector2(0.5f, 1f), new Vector2(0, -RowPitch / 2f - index * RowPitch), new Vector2(900f, RowPitch - 16f));
        var background = UiStyle.Panel(rect, UiStyle.PaperTint, 30f);
        // A second image on the row's own object, outline only. It starts clear because Refresh
        // colours it just for the selected row.
        var frame = rect.GameObject.AddComponent(new UiImage { Picture = UiPicture.Panel, CornerRadius = 30f, Outline = 6f, Color = Color.Clear });
        var left = new Vector2(0f, 0.5f);
        var title = UiStyle.Label(UiStyle.Box(rect.Transform, "Title", left, new Vector2(150f, 0f), new Vector2(260f, 70f)), "", 48f, UiStyle.Ink);
        var stars = new List<UiImage>();
        // Left to right, at 340, 402 and 464. Refresh fills a star when its index is below the
        // stars won, so the order decides which ones light up first.
        for (int s = 0; s < 3; s++)
            stars.Add(UiStyle.Picture(UiStyle.Box(rect.Transform, "Star " + s, left, new Vector2(340f + s * 62f, 0f), new Vector2(58f, 58f)), UiPicture.StarEmpty, Color.White));
        var best = UiStyle.Label(UiStyle.Box(rect.Transform, "Best", left, new Vector2(610f, 0f), new Vector2(220f, 60f)), "", 38f, UiStyle.SoftInk, FontFace.Caption);
        var tag = UiStyle.Label(UiStyle.Box(rect.Transform, "Tag", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(170f, 60f)), "", 40f, UiStyle.Go);
        var button = rect.GameObject.AddComponent(new UiButton { PressedScale = 0.97f });
        return new LevelMapRow { Button = button, Background = background, Frame = frame, Title = title, Best = best, Tag = tag, Stars = stars };
    }
}
