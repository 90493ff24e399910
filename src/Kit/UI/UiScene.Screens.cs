/*
 * Builds in code the tutorial, pre-game, loading, win and lose screens, each as a view under the
 * canvas. Every builder creates its panels, labels and buttons first, then attaches the component
 * that runs the screen with its fields already filled in. From there signals drive the screens
 * whose code is here: the level start hides the tutorial, pre-game and loading views, and a failed
 * level opens the lose view or restarts at once. The texts given here are opening values, many of
 * them overwritten by those components. The win screen needs the wallet to be built before it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tovik;

public static partial class UiScene
{
    /// <summary>
    /// Visible from the start, until TutorialUI hides it on LevelStartSignal. The two label texts
    /// match the default wording of HowToPlayWords.For; while the view is visible, TutorialUI
    /// rewrites them each frame for the device last used, so wording changes belong there.
    /// </summary>
    private static void BuildTutorial(Transform canvas)
    {
        var view = UiStyle.View(canvas, "Tutorial", startVisible: true, UiTransition.Fade);
        // Between the goal and the heroine's head, so the hint never covers her.
        var area = UiStyle.Box(view.Transform, "Area", new Vector2(0.5f, 0f), new Vector2(0, 1060f), new Vector2(640f, 380f));
        var track = UiStyle.Box(area.Transform, "Track", UiStyle.Center, new Vector2(0, -50f), new Vector2(520f, 22f));
        UiStyle.Panel(track, new Color(1, 1, 1, 0.55f), 11f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Only the sign of side matters: it picks anchor x 0 or 1, which ties the discs to the
            // track's ends even if its width changes.
            var end = UiStyle.Box(track.Transform, side < 0 ? "Left End" : "Right End", new Vector2(side < 0 ? 0f : 1f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
            UiStyle.Picture(end, UiPicture.Circle, new Color(1, 1, 1, 0.8f));
        }
        // TutorialUI moves the hand 170 units to each side of this position. That travel of 340
        // plus the hand's own width of 170 sweeps 510 units, just inside the 520 of the track;
        // resize the hand, the track or the slide with this sum in mind.
        var hand = UiStyle.Box(area.Transform, "Hand", UiStyle.Center, new Vector2(0, -100f), new Vector2(170f, 170f));
        UiStyle.Picture(hand, UiPicture.Hand, UiStyle.Paper);
        // Outlined: white letters alone vanish on the pale track.
        var hold = UiStyle.Label(UiStyle.Box(area.Transform, "Hold", new Vector2(0.5f, 1f), new Vector2(0, -40f), new Vector2(640f, 80f)), "HOLD TO RUN", 64f, UiStyle.Paper, FontFace.Heading, shadow: 6f);
        hold.Outline = 5f;
        // The wording for other devices is longer than the text set here: the gamepad line, "HOLD
        // THE TRIGGER · STICK TO STEER", has 33 characters against 11, and must fit the same 640
        // units.
        hold.ShrinkToFit = true;
        var steer = UiStyle.Label(UiStyle.Box(area.Transform, "Slide", new Vector2(0.5f, 1f), new Vector2(0, -112f), new Vector2(640f, 70f)), "slide to steer", 50f, UiStyle.Paper, FontFace.Caption, shadow: 5f);
        steer.Outline = 4f;
        steer.ShrinkToFit = true;
        view.GameObject.AddComponent(new TutorialUI { view = view, hand = hand.Transform, holdText = hold, steerText = steer });
    }

    /// <summary>
    /// The start button makes PreGameUI fire LevelStartSignal, the same signal that hides the
    /// tutorial and the loading cover. A start that comes from elsewhere hides this view as well,
    /// because PreGameUI also listens for it.
    /// </summary>
    private static void BuildPreGame(Transform canvas)
    {
        var view = UiStyle.View(canvas, "PreGame", startVisible: true, UiTransition.Fade);
        var badge = UiStyle.Box(view.Transform, "Level Badge", Top, new Vector2(0, -420f), new Vector2(520f, 150f));
        UiStyle.Panel(badge, UiStyle.Paper, 75f, shadow: 14f);
        var level = UiStyle.Label(UiStyle.Fill(badge.Transform, "Level"), "LEVEL 1", 84f, UiStyle.Ink);
        // The goal, in the HUD's terms: the little figure and the allies the finish needs.
        var goal = UiStyle.Box(view.Transform, "Goal", Top, new Vector2(0, -580f), new Vector2(780f, 104f));
        UiStyle.Panel(goal, UiStyle.Ink, 52f, shadow: 10f);
        FigureIcon(goal.Transform, new Vector2(62f, 0f), UiStyle.Accent);
        // PreGameUI remembers the last number shown, starting from -1, so a goal of 0 or more
        // replaces this text on the first pass. It is given the whole goal box as goalPnl, so
        // plate, figure and words appear or vanish together.
        var goalText = UiStyle.Label(UiStyle.Box(goal.Transform, "Text", UiStyle.Center, new Vector2(40f, 0f), new Vector2(640f, 80f)), AllyWords.Bring(0), 50f, UiStyle.Paper);
        goalText.ShrinkToFit = true;
        var start = UiStyle.Button(view.Transform, "Start Button", new Vector2(0.5f, 0f), new Vector2(0, 250f), new Vector2(520f, 150f), "PLAY", UiStyle.Accent);
        start.DefaultFocus = true;
        var settings = UiStyle.Button(view.Transform, "Settings Button", new Vector2(0.5f, 0f), new Vector2(0, 80f), new Vector2(400f, 96f), "SETTINGS", UiStyle.SoftInk);
        view.GameObject.AddComponent(new PreGameUI { view = view, levelText = level, startButton = start, settingsButton = settings, goalPnl = goal.GameObject, goalText = goalText });
    }

    /// <summary>
    /// Built hidden: LoadUI shows it instantly in Awake when the showLoadingUI setting is on, and
    /// hides it at the level start. Passing the view here means LoadUI has no need to search its
    /// own object for one.
    /// </summary>
    private static void BuildLoading(Transform canvas)
    {
        var view = UiStyle.View(canvas, "Loading", startVisible: false, UiTransition.Fade);
        UiStyle.Panel(UiStyle.Fill(view.Transform, "Cover"), UiStyle.Ink, 0f);
        UiStyle.Label(UiStyle.Box(view.Transform, "Text", UiStyle.Center, Vector2.Zero, new Vector2(800f, 120f)), "Loading…", 70f, UiStyle.Paper, FontFace.Caption);
        view.GameObject.AddComponent(new Sallowmere.LoadUI { view = view });
    }

    /// <summary>
    /// Needs the wallet on the same canvas already. Note which label goes to which WinUI field:
    /// levelCompleteText gets the "Well done!" line, while the green header goes to levelText.
    /// </summary>
    private static void BuildWin(Transform canvas)
    {
        var view = UiStyle.View(canvas, "Win", startVisible: false, UiTransition.Fade);
        UiStyle.Panel(UiStyle.Fill(view.Transform, "Backdrop"), UiStyle.Backdrop, 0f);
        var pnl = UiStyle.Box(view.Transform, "Victory Panel", UiStyle.Center, new Vector2(0, 80f), new Vector2(860f, 1040f));
        UiStyle.Panel(pnl, UiStyle.Paper, 64f, shadow: 24f);
        var header = UiStyle.Box(pnl.Transform, "Header", Top, new Vector2(0, -20f), new Vector2(640f, 130f));
        UiStyle.Panel(header, UiStyle.Go, 65f, shadow: 10f);
        var levelText = UiStyle.Label(UiStyle.Fill(header.Transform, "Level"), "LEVEL 1 COMPLETE", 58f, UiStyle.Paper, shadow: 4f);
        var done = UiStyle.Label(UiStyle.Box(pnl.Transform, "Well Done", Top, new Vector2(0, -170f), new Vector2(700f, 70f)), "Well done!", 52f, UiStyle.SoftInk, FontFace.Caption);
        // On a level that ends on stages: the multiplier the crowd reached, in the place of "Well done!".
        var bonus = UiStyle.Box(pnl.Transform, "Multiplier", Top, new Vector2(0, -148f), new Vector2(380f, 78f));
        UiStyle.Panel(bonus, UiStyle.Gold, 39f, shadow: 8f);
        var bonusText = UiStyle.Label(UiStyle.Fill(bonus.Transform, "Text"), "BONUS X1", 48f, UiStyle.Ink);
        // The multiplier takes nearly the same place as "Well done!" (y -148 against -170), so it
        // starts switched off to keep the two from overlapping.
        bonus.GameObject.SetActive(false);

        // Star row: the middle star is larger and raised.
        var row = UiStyle.Box(pnl.Transform, "Stars", Top, new Vector2(0, -315f), new Vector2(700f, 200f));
        // StarManager gets its stars by injection, from the IStar binding over child components in
        // UIInstaller, and fills them in list order. The order of the AddStar calls below is
        // therefore the filling order: a result of 2 fills the left star and then the large middle
        // one, and a request for 5 stops at the 3 there are.
        var stars = row.GameObject.AddComponent(new StarManager());
        AddStar(row.Transform, "Star 1", new Vector2(-200f, -15f), 160f);
        AddStar(row.Transform, "Star 2", new Vector2(0f, 15f), 200f);
        AddStar(row.Transform, "Star 3", new Vector2(200f, -15f), 160f);

        // What the stars mean here and how close the player came: three little stars, "BRING ALL 12", and the result.
        // Between the star row and the wardrobe's lines under it.
        var goal = UiStyle.Box(pnl.Transform, "Star Goal", Top, new Vector2(0, -425f), new Vector2(520f, 44f));
        // These sit at x 22, 62 and 102, edge to edge at 40 units each. They are plain pictures
        // without a Star component, so StarManager does not fill them.
        for (int i = 0; i < 3; i++)
            UiStyle.Picture(UiStyle.Box(goal.Transform, "Mini Star " + (i + 1), new Vector2(0f, 0.5f), new Vector2(22f + i * 40f, 0f), new Vector2(40f, 40f)), UiPicture.StarFilled, UiStyle.Gold);
        var starGoal = UiStyle.Label(UiStyle.Box(goal.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(320f, 0f), new Vector2(380f, 44f)), WinUI.StarGoal(0), 38f, UiStyle.Ink);
        starGoal.ShrinkToFit = true;
        var starResult = UiStyle.Label(UiStyle.Box(pnl.Transform, "Star Result", Top, new Vector2(0, -462f), new Vector2(700f, 32f)), "", 30f, UiStyle.SoftInk, FontFace.Caption);
        starResult.ShrinkToFit = true;

        var score = UiStyle.Box(pnl.Transform, "Final Score", new Vector2(0.5f, 0f), new Vector2(0, 300f), new Vector2(700f, 300f));
        UiStyle.Panel(score, UiStyle.PaperTint, 40f);
        var members = UiStyle.Box(score.Transform, "Members", new Vector2(0.5f, 1f), new Vector2(-150f, -80f), new Vector2(260f, 100f));
        // Drawn separately from FigureIcon at about 1.09 times its size: the disc is 76 against
        // 70, the head 28 against 26, the body 46 by 24 against 42 by 22. A change to the figure's
        // shape has to be made in both places.
        var personIcon = UiStyle.Box(members.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(76f, 76f));
        UiStyle.Picture(personIcon, UiPicture.Circle, UiStyle.Accent);
        // The same little figure as the HUD's member counter.
        UiStyle.Picture(UiStyle.Box(personIcon.Transform, "Head", UiStyle.Center, new Vector2(0, 13f), new Vector2(28f, 28f)), UiPicture.Circle, UiStyle.Paper);
        UiStyle.Panel(UiStyle.Box(personIcon.Transform, "Body", UiStyle.Center, new Vector2(0, -17f), new Vector2(46f, 24f)), UiStyle.Paper, 12f);
        var entityText = UiStyle.Label(UiStyle.Box(members.Transform, "Count", new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(160f, 90f)), "x0", 64f, UiStyle.Ink);
        var scoreCap = UiStyle.Label(UiStyle.Box(score.Transform, "Score Caption", new Vector2(0.5f, 1f), new Vector2(170f, -55f), new Vector2(300f, 50f)), "score", 40f, UiStyle.SoftInk, FontFace.Caption);
        _ = scoreCap;
        var scoreText = UiStyle.Label(UiStyle.Box(score.Transform, "Score", new Vector2(0.5f, 1f), new Vector2(170f, -115f), new Vector2(300f, 80f)), "0", 68f, UiStyle.Ink);
        var coinSpot = UiStyle.Box(score.Transform, "Coin Spot", new Vector2(0.5f, 0f), new Vector2(-90f, 80f), new Vector2(90f, 90f));
        UiStyle.Picture(coinSpot, UiPicture.Coin, Color.White, shadow: 6f);
        var coinsText = UiStyle.Label(UiStyle.Box(score.Transform, "Coins", new Vector2(0.5f, 0f), new Vector2(60f, 80f), new Vector2(220f, 80f)), "+0", 60f, UiStyle.Gold, shadow: 3f);

        // Walks the path set up by BuildWallet and takes each step as found. The result is the
        // same coin that CurrencyUI has as its finalCurrencyTransform, so both components point at
        // one spot.
        var wallet = canvas.Find("Wallet")!.Find("Pill")!.Find("Coin Icon")!;
        var final = score.GameObject.AddComponent(new FinalScoreUI
        {
            entityText = entityText,
            scoreText = scoreText,
            coinsText = coinsText,
            currencyTransform = coinSpot.Transform,
            finalCurrencyTransform = wallet,
            currencyPrefab = CoinTemplate,
        });
        _ = final;

        // A child of the view and not of the panel, so scaling or hiding victoryPnl leaves the
        // button alone.
        var button = UiStyle.Button(view.Transform, "Win Button", UiStyle.Center, new Vector2(0, -600f), new Vector2(480f, 140f), "NEXT", UiStyle.Go);
        button.GameObject.AddComponent(new PopIn());
        view.GameObject.AddComponent(new WinUI
        {
            view = view,
            levelCompleteText = done,
            levelText = levelText,
            winButton = button,
            victoryPnl = pnl.GameObject,
            starManager = stars,
            multiplierPnl = bonus.GameObject,
            multiplierText = bonusText,
            starGoalPnl = goal.GameObject,
            starGoalText = starGoal,
            starResultText = starResult,
        });
    }

    /// <summary>
    /// Puts the filled picture on a child over the empty one, so the outline stays in view while
    /// the fill grows. Star sets the fill amount to 0 in Start and later runs it to 1, which the
    /// radial method shows as a sweep around the centre; its punch scales only the filled picture.
    /// </summary>
    private static void AddStar(Transform row, string name, Vector2 position, float size)
    {
        var rect = UiStyle.Box(row, name, UiStyle.Center, position, new Vector2(size, size));
        var gap = UiStyle.Picture(rect, UiPicture.StarEmpty, UiStyle.Track);
        var fillRect = UiStyle.Fill(rect.Transform, "Fill");
        var fill = UiStyle.Picture(fillRect, UiPicture.StarFilled, UiStyle.Gold);
        fill.FillMethod = UiFillMethod.Radial360;
        rect.GameObject.AddComponent(new Star { starGap = gap, starFill = fill });
    }

    /// <summary>
    /// LoseUI.ShowView writes the header, cause and tip each time the screen opens, then grows the
    /// panel from zero scale. With instantRestart set, a failed level reloads without showing this
    /// screen.
    /// </summary>
    private static void BuildLose(Transform canvas)
    {
        var view = UiStyle.View(canvas, "Lose", startVisible: false, UiTransition.Fade);
        UiStyle.Panel(UiStyle.Fill(view.Transform, "Backdrop"), UiStyle.Backdrop, 0f);
        var pnl = UiStyle.Box(view.Transform, "Lose Panel", UiStyle.Center, new Vector2(0, 120f), new Vector2(820f, 560f));
        UiStyle.Panel(pnl, UiStyle.Paper, 64f, shadow: 24f);
        var header = UiStyle.Box(pnl.Transform, "Header", Top, new Vector2(0, -20f), new Vector2(600f, 130f));
        UiStyle.Panel(header, UiStyle.Accent, 65f, shadow: 10f);
        var text = UiStyle.Label(UiStyle.Fill(header.Transform, "Level"), "LEVEL 1 FAIL", 60f, UiStyle.Paper, shadow: 4f);
        // What happened, in large letters, and what to try next under it.
        var cause = UiStyle.Label(UiStyle.Box(pnl.Transform, "Cause", UiStyle.Center, new Vector2(0, 10f), new Vector2(740f, 90f)), LoseUI.DEFAULT_CAUSE, 58f, UiStyle.Ink);
        // The cause and tip can come from the fail signal with any length, so both labels shrink
        // to stay inside their boxes.
        cause.ShrinkToFit = true;
        var tip = UiStyle.Label(UiStyle.Box(pnl.Transform, "Tip", UiStyle.Center, new Vector2(0, -110f), new Vector2(740f, 110f)), "", 42f, UiStyle.SoftInk, FontFace.Caption);
        tip.ShrinkToFit = true;
        var button = UiStyle.Button(view.Transform, "Retry Button", UiStyle.Center, new Vector2(0, -340f), new Vector2(480f, 140f), "RETRY", UiStyle.Accent);
        // PopIn starts its tween in OnEnable, so it plays when the button is activated. LoseUI
        // switches the button off while the panel grows and on again once that has ended, which
        // also keeps RETRY from being pressed early; the button is outside the panel, so the
        // panel's scaling does not touch it.
        button.GameObject.AddComponent(new PopIn());
        view.GameObject.AddComponent(new LoseUI { losePnl = pnl.GameObject, view = view, levelCompleteText = text, loadNextButton = button, causeText = cause, tipText = tip });
    }
}
