/*
 * Assembles the closing screen's object tree in one pass: a view that starts hidden, a backdrop
 * and panel inside it, then a separate logic object whose ChapterScreen component receives the
 * texts, the button and the view it drives. Build needs a root object named "Canvas" and throws
 * without one, while a missing "PreGame" child only leaves preGameView null. Tile makes one figure
 * row per call; it returns the figure text and passes the caption and the icon box out, so Build
 * can draw the icon and keep the texts that are to change.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Tovik;

namespace Ostrevane.LevelMap;

/// <summary>Builds the chapter's closing screen in the "UI" scene, in the level map's style: a title, three figures on tinted tiles and CONTINUE.</summary>
public static class ChapterScreenBuilder
{
    /// <summary>
    /// Step from one tile to the next. A tile is 30 less tall than this, so tiles of 220 stand with
    /// a gap of 30.
    /// </summary>
    private const float TilePitch = 250f;

    /// <summary>Adds the screen on top of the canvas, closed.</summary>
    public static ChapterScreen Build(Scene scene)
    {
        var canvas = scene.RootObjects.First(o => o.Name == "Canvas").Transform;
        var preGame = canvas.Find("PreGame");
        var view = UiStyle.View(canvas, "Chapter", startVisible: false, UiTransition.FadeAndScale);
        var backdrop = UiStyle.Fill(view.Transform, "Backdrop");
        backdrop.GameObject.AddComponent(new UiImage { Picture = UiPicture.Panel, Color = UiStyle.Backdrop });
        var panel = UiStyle.Box(view.Transform, "Panel", UiStyle.Center, Vector2.Zero, new Vector2(940f, 1270f));
        UiStyle.Panel(panel, UiStyle.Paper, 60f, shadow: 20f);
        var top = new Vector2(0.5f, 1f);
        var title = UiStyle.Label(UiStyle.Box(panel.Transform, "Title", top, new Vector2(0f, -105f), new Vector2(800f, 110f)), "CHAPTER 1", 84f, UiStyle.Ink);
        UiStyle.Label(UiStyle.Box(panel.Transform, "Subtitle", top, new Vector2(0f, -195f), new Vector2(800f, 60f)), "THE PRINCE IS FREE!", 44f, UiStyle.Accent, FontFace.Caption);

        var stars = Tile(panel.Transform, 0, "STARS", out _, out var starIcon);
        UiStyle.Picture(starIcon, UiPicture.StarFilled, UiStyle.Gold);
        var coins = Tile(panel.Transform, 1, "COINS EARNED", out _, out var coinIcon);
        UiStyle.Picture(coinIcon, UiPicture.Coin, Color.White);
        // The one tile whose caption is kept: ChapterScreen gets it as crowdLevelText, so it can
        // be rewritten at run time.
        var crowd = Tile(panel.Transform, 2, "BEST CROWD", out var crowdCaption, out var crowdIcon);
        // The same little figure as the HUD's member counter and the win card's.
        UiStyle.Picture(crowdIcon, UiPicture.Circle, UiStyle.Accent);
        UiStyle.Picture(UiStyle.Box(crowdIcon.Transform, "Head", UiStyle.Center, new Vector2(0, 19f), new Vector2(40f, 40f)), UiPicture.Circle, UiStyle.Paper);
        // The corner radius of 17 is half the height of 34, which rounds the ends of the body
        // fully.
        UiStyle.Panel(UiStyle.Box(crowdIcon.Transform, "Body", UiStyle.Center, new Vector2(0, -25f), new Vector2(66f, 34f)), UiStyle.Paper, 17f);

        var go = UiStyle.Button(panel.Transform, "Continue Button", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(560f, 150f), "CONTINUE", UiStyle.Go);

        // The component sits beside the view, not in it, because the view is switched off just
        // below and would take its own children with it.
        var logic = UiStyle.Box(canvas, "Chapter Logic", UiStyle.Center, Vector2.Zero, Vector2.Zero).GameObject;
        view.GameObject.SetActive(false);
        return logic.AddComponent(new ChapterScreen
        {
            view = view,
            closeButton = go,
            preGameView = preGame?.GameObject.GetComponent<UiView>(),
            titleText = title,
            starsText = stars,
            coinsText = coins,
            crowdText = crowd,
            crowdLevelText = crowdCaption,
        });
    }

    /// <summary>One figure on a tinted tile: a place for its icon, its caption and the figure in large type.</summary>
    private static UiText Tile(Transform panel, int index, string caption, out UiText captionText, out UiRect icon)
    {
        // The caption also names the tile's object. Index 2 gives -390 - 2 * 250 = -890, measured
        // from the top of the panel.
        var rect = UiStyle.Box(panel, caption, new Vector2(0.5f, 1f), new Vector2(0f, -390f - index * TilePitch), new Vector2(820f, TilePitch - 30f));
        UiStyle.Panel(rect, UiStyle.PaperTint, 36f);
        var left = new Vector2(0f, 0.5f);
        icon = UiStyle.Box(rect.Transform, "Icon", left, new Vector2(110f, 0f), new Vector2(110f, 110f));
        captionText = UiStyle.Label(UiStyle.Box(rect.Transform, "Caption", left, new Vector2(460f, 45f), new Vector2(560f, 60f)), caption, 40f, UiStyle.SoftInk, FontFace.Caption);
        return UiStyle.Label(UiStyle.Box(rect.Transform, "Figure", left, new Vector2(460f, -25f), new Vector2(560f, 100f)), "0", 80f, UiStyle.Ink);
    }
}
