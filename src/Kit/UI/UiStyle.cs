using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tovik;

/// <summary>The one look of every screen: palette, corner radii, and builders for panels, labels and buttons.</summary>
public static class UiStyle
{
    public static readonly Color Ink = Color.FromHex("#2B2D52");
    public static readonly Color SoftInk = Color.FromHex("#6C6F9A");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color PaperTint = Color.FromHex("#F1F2FB");
    public static readonly Color Accent = Color.FromHex("#FF7B54");
    public static readonly Color Go = Color.FromHex("#3CCB7F");
    public static readonly Color Gold = Color.FromHex("#FFC23A");
    public static readonly Color Track = Color.FromHex("#DADCF0");
    public static readonly Color Backdrop = new(0.08f, 0.09f, 0.2f, 0.55f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A child rectangle anchored at one point of its parent.</summary>
    public static UiRect Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.GameObject.GetComponent<UiRect>()!.AddChild(name, anchor, anchor, position, size);

    /// <summary>A child rectangle that stretches over its whole parent.</summary>
    public static UiRect Fill(Transform parent, string name) =>
        parent.GameObject.GetComponent<UiRect>()!.AddChild(name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static UiImage Panel(UiRect rect, Color color, float radius, float shadow = 0f)
    {
        var image = rect.GameObject.AddComponent(new UiImage { Picture = UiPicture.Panel, Color = color, CornerRadius = radius, ShadowDepth = shadow });
        return image;
    }

    public static UiImage Picture(UiRect rect, UiPicture picture, Color color, float shadow = 0f) =>
        rect.GameObject.AddComponent(new UiImage { Picture = picture, Color = color, ShadowDepth = shadow });

    public static UiText Label(UiRect rect, string text, float size, Color color, FontFace font = FontFace.Heading, float shadow = 0f) =>
        rect.GameObject.AddComponent(new UiText { Text = text, FontSize = size, Color = color, Font = font, ShadowDepth = shadow });

    /// <summary>A rounded button with a caption; returns the button.</summary>
    /// <summary>
    /// The root of an overlay canvas over the whole 1080 × 1920 reference screen, with a dimmed backdrop that is an
    /// inert button, so no press reaches a game button below. Returns the root; the caller adds its canvas.
    /// </summary>
    public static GameObject OverlayRoot(Transform parent, string name)
    {
        var root = new GameObject(name, parent);
        root.AddComponent(new UiRect()).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight));
        var backdrop = Fill(root.Transform, "Backdrop");
        Panel(backdrop, Backdrop, 0f);
        backdrop.GameObject.AddComponent(new UiButton { PressedScale = 1f, Focusable = false });
        return root;
    }

    public static UiButton Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var rect = Box(parent, name, anchor, position, size);
        Panel(rect, color, size.Y / 2f, shadow: 14f);
        var shine = rect.AddChild("Shine", new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, -6f), new Vector2(-36f, -14f));
        Panel(shine, new Color(1, 1, 1, 0.16f), size.Y / 4f);
        Label(Fill(rect.Transform, "Caption"), caption, size.Y * 0.42f, Paper, shadow: 4f);
        return rect.GameObject.AddComponent(new UiButton());
    }

    /// <summary>A view on its own full-screen object.</summary>
    public static UiView View(Transform parent, string name, bool startVisible, UiTransition transition = UiTransition.FadeAndScale)
    {
        var rect = Fill(parent, name);
        rect.GameObject.AddComponent(new CanvasGroup());
        return rect.GameObject.AddComponent(new UiView { StartVisible = startVisible, Transition = transition });
    }
}
