/*
 * Builds the pause menu's canvas in code and hands out its buttons, so that PauseMenu can attach
 * listeners, rewrite captions and switch the root on and off. The private constructor leaves Build
 * as the way to get an instance. No pause logic lives here: presses reach PauseMenu through the
 * listeners it adds in Awake.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Screens;
using Tovik;

namespace Ostrevane.Pause;

/// <summary>The pause menu's canvas: a backdrop that swallows every press, a panel with the title and six buttons.</summary>
public sealed class PauseMenuView
{
    /// <summary>
    /// The buttons share one type, so a swapped pair still compiles and puts one button's listener
    /// on another; keep this order in step with the call in Build.
    /// </summary>
    private PauseMenuView(GameObject root, UiButton resume, UiButton restart, UiButton sound, UiButton haptics, UiButton settings, UiButton quit)
    {
        Settings = settings;
        Root = root;
        Resume = resume;
        Restart = restart;
        Sound = sound;
        Haptics = haptics;
        Quit = quit;
    }

    /// <summary>The canvas object; inactive while the game runs.</summary>
    public GameObject Root { get; }
    public UiButton Resume { get; }
    public UiButton Restart { get; }
    public UiButton Sound { get; }
    public UiButton Haptics { get; }
    public UiButton Settings { get; }
    public UiButton Quit { get; }

    /// <summary>Builds the menu under <paramref name="parent"/>, hidden.</summary>
    public static PauseMenuView Build(Transform parent)
    {
        var root = UiStyle.OverlayRoot(parent, "Pause Canvas");
        var canvas = root.Transform;

        var panel = UiStyle.Box(canvas, "Pause Panel", UiStyle.Center, Vector2.Zero, new Vector2(820f, 1240f));
        UiStyle.Panel(panel, UiStyle.Paper, 64f, shadow: 24f);
        var header = UiStyle.Box(panel.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0, -110f), new Vector2(560f, 130f));
        UiStyle.Panel(header, UiStyle.Ink, 65f, shadow: 10f);
        UiStyle.Label(UiStyle.Fill(header.Transform, "Title"), "PAUSED", 72f, UiStyle.Paper, shadow: 4f);

        var size = new Vector2(620f, 124f);
        UiButton Add(string name, float y, string caption, Color color) =>
            UiStyle.Button(panel.Transform, name, new Vector2(0.5f, 1f), new Vector2(0, y), size, caption, color);
        // Offsets step down by 160 from the panel's top edge; with a height of 124 that leaves 36
        // between neighbours.
        var resume = Add("Resume Button", -300f, "RESUME", UiStyle.Go);
        var restart = Add("Restart Button", -460f, "RESTART LEVEL", UiStyle.Accent);
        // This caption and the next are provisional: PauseMenu.Awake refreshes both from the real
        // switches right after Build.
        var sound = Add("Sound Button", -620f, "SOUND: ON", UiStyle.SoftInk);
        var haptics = Add("Haptics Button", -780f, "HAPTICS: OFF", UiStyle.SoftInk);
        var settings = Add("Settings Button", -940f, "SETTINGS", UiStyle.SoftInk);
        var quit = Add("Quit Button", -1100f, "QUIT", UiStyle.Ink);

        root.AddComponent(new UiCanvas { SortOrder = CanvasOrder.Pause });
        root.SetActive(false);
        return new PauseMenuView(root, resume, restart, sound, haptics, settings, quit);
    }

    /// <summary>Writes the caption of a button made by <see cref="UiStyle.Button"/>.</summary>
    public static void SetCaption(UiButton button, string caption)
    {
        // PauseMenu refreshes captions while the root is still inactive, so a search without
        // inactive objects would miss the text.
        var text = button.GameObject.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null) text.Text = caption;
    }
}
