/*
 * Builds in code the parts of the UI that accompany play: the progress bar with its counters, the
 * wallet, the popups, the message and status lines, and the gesture hint. Each builder lays out
 * boxes under the canvas, then attaches the components that drive them, handing over the pieces
 * through their fields. No piece is kept in a field of this class, so those components hold the
 * references that later code works with. The builders are mostly independent, but the wallet has
 * to exist before the win screen is built, because that screen looks up the wallet's coin by name.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tovik;

public static partial class UiScene
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so (0.5, 1) is the middle of the top
    /// edge and the negative y offsets used with it move a box down. The screen builders share it.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The view starts hidden. GameUI's fields are set by the object initializer, which runs before
    /// AddComponent is called, so the component is not attached with these pieces missing. Create
    /// any new piece above that call.
    /// </summary>
    private static void BuildHud(Transform canvas)
    {
        var view = UiStyle.View(canvas, "HUD", startVisible: false, UiTransition.Fade);
        var hud = view.Transform;

        // Progress bar with the level numbers in badges at its ends.
        // Narrow enough that its right badge stays clear of the wallet pill, which shows over the finish and lose screens.
        var bar = UiStyle.Box(hud, "Progress", Top, new Vector2(0, -150f), new Vector2(300f, 40f));
        UiStyle.Panel(bar, UiStyle.Track, 20f, shadow: 6f);
        var fillRect = UiStyle.Fill(bar.Transform, "Fill");
        var fill = UiStyle.Panel(fillRect, UiStyle.Accent, 20f);
        var progressor = bar.GameObject.AddComponent(new UiProgressor { Fill = fill });
        progressor.Value = 0f;
        var current = LevelBadge(bar.Transform, "Current Level", new Vector2(0f, 0.5f), UiStyle.Accent);
        var next = LevelBadge(bar.Transform, "Next Level", new Vector2(1f, 0.5f), UiStyle.Track);
        // LevelBadge returns the number's label, so this recolours the digits alone and leaves the
        // disc and ring as they are.
        next.Color = UiStyle.SoftInk;

        // The chips sit left and right of the middle, which stays clear: the finish sign comes up the middle of the view.
        // Score, in the top corner beside the bar, on a pill of its own so it never reads as part of the world behind
        // it; the rows stop above the prince's speech bubble.
        var scorePill = UiStyle.Box(hud, "Score Pill", Top, new Vector2(-400f, -150f), new Vector2(240f, 84f));
        // The corner value is half the pill's height (42 for 84), as it is for the bar, the
        // counters and the wallet; change the two together to keep the ends round.
        UiStyle.Panel(scorePill, UiStyle.Gold, 42f, shadow: 8f);
        UiStyle.Picture(UiStyle.Box(scorePill.Transform, "Star", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(62f, 62f)), UiPicture.StarFilled, UiStyle.Paper);
        var score = UiStyle.Label(UiStyle.Box(scorePill.Transform, "Score", UiStyle.Center, new Vector2(30f, 0f), new Vector2(160f, 76f)), "0", 58f, UiStyle.Ink);
        score.ShrinkToFit = true;

        // Ally counter: icon, count over total, and the tick once full; beside it the allies the finish needs.
        var pnl = UiStyle.Box(hud, "Entity Panel", Top, new Vector2(-265f, -265f), new Vector2(260f, 96f));
        UiStyle.Panel(pnl, UiStyle.Paper, 48f, shadow: 10f);
        // This is the disc only, so a tint applied through entityImg leaves the figure's head and
        // body in their own colour.
        var iconImg = FigureIcon(pnl.Transform, new Vector2(50f, 0f), UiStyle.Accent);
        var goal = UiStyle.Box(hud, "Goal", Top, new Vector2(250f, -265f), new Vector2(330f, 96f));
        var goalImg = UiStyle.Panel(goal, UiStyle.Ink, 48f, shadow: 10f);
        var goalText = UiStyle.Label(UiStyle.Box(goal.Transform, "Text", UiStyle.Center, Vector2.Zero, new Vector2(296f, 80f)), AllyWords.Need(0), 46f, UiStyle.Paper);
        goalText.ShrinkToFit = true;
        var countRect = UiStyle.Box(pnl.Transform, "Count", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(150f, 80f));
        var count = UiStyle.Label(countRect, "0/0", 52f, UiStyle.Ink);
        // The tick has the same anchor and offset as the count, so the two share one spot in the
        // panel; GameUI gets a reference to both.
        var tickRect = UiStyle.Box(pnl.Transform, "Tick", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(70f, 70f));
        var tick = UiStyle.Picture(tickRect, UiPicture.Tick, UiStyle.Go);

        var ui = hud.GameObject.AddComponent(new GameUI
        {
            currentLevel = current,
            nextLevel = next,
            progressor = progressor,
            gameView = view,
            scoreText = score,
            entityPnl = pnl.Transform,
            entityImg = iconImg,
            entityText = count,
            entityTickImg = tick,
            entityGoalImg = goalImg,
            entityGoalText = goalText,
        });
        _ = ui;
    }

    /// <summary>The little figure of the member counts: a head and shoulders on a disc; returns the disc.</summary>
    private static UiImage FigureIcon(Transform parent, Vector2 position, Color color)
    {
        var icon = UiStyle.Box(parent, "Icon", new Vector2(0f, 0.5f), position, new Vector2(70f, 70f));
        var disc = UiStyle.Picture(icon, UiPicture.Circle, color);
        UiStyle.Picture(UiStyle.Box(icon.Transform, "Head", UiStyle.Center, new Vector2(0, 12f), new Vector2(26f, 26f)), UiPicture.Circle, UiStyle.Paper);
        UiStyle.Panel(UiStyle.Box(icon.Transform, "Body", UiStyle.Center, new Vector2(0, -16f), new Vector2(42f, 22f)), UiStyle.Paper, 11f);
        return disc;
    }

    /// <summary>
    /// Returns the number label rather than the badge, because the digits are what the caller needs
    /// to reach. The offset is zero, so the anchor alone places the badge: x 0 keeps it on the
    /// bar's left end and x 1 on its right end, whatever the bar's width.
    /// </summary>
    private static UiText LevelBadge(Transform bar, string name, Vector2 anchor, Color color)
    {
        var badge = UiStyle.Box(bar, name, anchor, Vector2.Zero, new Vector2(96f, 96f));
        UiStyle.Picture(badge, UiPicture.Circle, color, shadow: 8f);
        var ring = UiStyle.Fill(badge.Transform, "Ring");
        ring.GameObject.AddComponent(new UiImage { Picture = UiPicture.Circle, Color = UiStyle.Paper, Outline = 6f });
        return UiStyle.Label(UiStyle.Fill(badge.Transform, "Number"), "1", 48f, UiStyle.Paper);
    }

    /// <summary>
    /// The names "Wallet", "Pill" and "Coin Icon" are a path that BuildWin follows to find this
    /// coin. Renaming or re-parenting any of them, or building the wallet after the win screen,
    /// breaks that lookup.
    /// </summary>
    private static void BuildWallet(Transform canvas)
    {
        var view = UiStyle.View(canvas, "Wallet", startVisible: true, UiTransition.Fade);
        var pill = UiStyle.Box(view.Transform, "Pill", new Vector2(1f, 1f), new Vector2(-170f, -150f), new Vector2(250f, 92f));
        UiStyle.Panel(pill, UiStyle.Paper, 46f, shadow: 10f);
        var coin = UiStyle.Box(pill.Transform, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f));
        UiStyle.Picture(coin, UiPicture.Coin, Color.White, shadow: 6f);
        var text = UiStyle.Label(UiStyle.Box(pill.Transform, "Amount", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(150f, 80f)), "0", 52f, UiStyle.Ink);
        view.GameObject.AddComponent(new CurrencyUI
        {
            currencyText = text,
            currencyView = view,
            currencyPrefab = CoinTemplate,
            finalCurrencyTransform = coin.Transform,
        });
    }

    /// <summary>
    /// The two arrays run in parallel: texts[i] and groups[i] belong to the same box, "Popup i".
    /// Both take their length from the slots constant, so changing it keeps them in step.
    /// </summary>
    private static void BuildPopups(Transform canvas)
    {
        var root = UiStyle.Fill(canvas, "Popups");
        const int slots = 6;
        var texts = new UiText[slots];
        var groups = new CanvasGroup[slots];
        for (int i = 0; i < slots; i++)
        {
            var rect = UiStyle.Box(root.Transform, "Popup " + i, Vector2.Zero, Vector2.Zero, new Vector2(300f, 110f));
            groups[i] = rect.GameObject.AddComponent(new CanvasGroup());
            texts[i] = UiStyle.Label(rect, "", 96f, UiStyle.Paper, shadow: 6f);
            // White on the pale track needs a dark edge to be seen.
            texts[i].Outline = 6f;
        }
        root.GameObject.AddComponent(new GamePopupUI { popupTexts = texts, popupCgs = groups });
    }

    /// <summary>
    /// Message and status are separate views, each with its own component, so one can be shown or
    /// hidden without touching the other.
    /// </summary>
    private static void BuildMessages(Transform canvas)
    {
        var view = UiStyle.View(canvas, "Message", startVisible: false);
        var text = UiStyle.Label(UiStyle.Box(view.Transform, "Text", UiStyle.Center, new Vector2(0, 260f), new Vector2(1000f, 140f)), "", 110f, UiStyle.Paper, shadow: 8f);
        view.GameObject.AddComponent(new GameMessageUI { view = view, message = text });

        var status = UiStyle.View(canvas, "Status", startVisible: false);
        var line = UiStyle.Box(status.Transform, "Line", Top, new Vector2(0, -360f), new Vector2(620f, 96f));
        UiStyle.Panel(line, new Color(0.17f, 0.18f, 0.32f, 0.7f), 48f);
        var statusText = UiStyle.Label(UiStyle.Fill(line.Transform, "Text"), "", 52f, UiStyle.Paper, FontFace.Caption);
        status.GameObject.AddComponent(new CountdownUI { statusView = status, statusText = statusText });
    }

    /// <summary>
    /// The component sits on the full-size root and not on the hint, so deactivating the hint's
    /// object would not disable it. The image starts with no picture, and the field named
    /// spriteRenderer holds this UI image.
    /// </summary>
    private static void BuildGesture(Transform canvas)
    {
        var root = UiStyle.Fill(canvas, "Gesture");
        var hint = UiStyle.Box(root.Transform, "Hint", Vector2.Zero, Vector2.Zero, new Vector2(190f, 190f));
        var image = UiStyle.Picture(hint, UiPicture.None, Color.White);
        root.GameObject.AddComponent(new GameGestureUI { spriteRenderer = image });
    }
}
