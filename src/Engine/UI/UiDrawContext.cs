/*
 * Converts canvas rectangles (y up) into window pixels (y down) and draws images, texts, shadows
 * and the focus ring with Raylib. UiRenderer builds a context for each draw, and a graphic's Draw
 * method calls back into DrawImage or DrawText. Both start from Pressed, which gives the shrunken
 * rectangle and the dimming factor, then go through ToScreen. Calls belong inside an open window
 * frame, and their order decides what covers what.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Engine.UI;

/// <summary>Canvas-to-window mapping and the shape drawing shared by the UI graphics (window only).</summary>
internal sealed partial class UiDrawContext
{
    /// <summary>
    /// Window pixels per canvas unit; lengths that bypass ToScreen must be multiplied by it.
    /// </summary>
    private readonly float _scale;
    private readonly Vector2 _offset;
    /// <summary>
    /// Flips y: with scale 0.5, offset 0 and height 960, a rectangle at Y 100 with height 200 has
    /// its top at 960 - 150 = 810.
    /// </summary>
    private readonly float _screenHeight;

    private readonly float _textScale;

    public UiDrawContext(float scale, Vector2 offset, float screenHeight, float textScale = 1f)
    {
        _scale = scale; _offset = offset; _screenHeight = screenHeight; _textScale = textScale;
    }

    /// <summary>A canvas rectangle in window pixels (y down).</summary>
    public Rectangle ToScreen(UiRectangle r) =>
        new(_offset.X + r.X * _scale, _screenHeight - (_offset.Y + (r.Y + r.Height) * _scale), r.Width * _scale, r.Height * _scale);

    public static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The graphic's rectangle with the pressed look of a button above it applied.</summary>
    private static (UiRectangle rect, float dim) Pressed(UiGraphic g)
    {
        var rect = g.Rect.WorldRect();
        var button = g.GameObject.GetComponentInParent<UiButton>();
        if (button == null || !button.IsPressed) return (rect, 1f);
        var center = button.Center;
        float k = button.LookScale;
        // Scales about the button's centre, not the graphic's own, so labels and icons keep their
        // places on it. With centre 100, edge 60 and k 0.9, the edge moves to 64.
        var min = center + (rect.Min - center) * k;
        return (new UiRectangle(min.X, min.Y, rect.Width * k, rect.Height * k), 0.88f);
    }

    private static EColor Dim(EColor c, float dim) => new(c.R * dim, c.G * dim, c.B * dim, c.A);

    public void DrawImage(UiImage image)
    {
        var (rect, dim) = Pressed(image);
        var color = Dim(image.DrawColor, dim);
        if (color.A <= 0.001f || image.Picture == UiPicture.None) return;
        var r = ToScreen(rect);
        // WorldRect already includes the transform's scale, but the corner radius is a local
        // length and needs it here.
        float radius = image.CornerRadius * _scale * image.Transform.LossyScale.Y;
        // Drawn before the scissor starts, so a horizontal fill does not cut the shadow.
        if (image.ShadowDepth > 0f) DrawShadow(image.Picture, r, radius, image.ShadowDepth * _scale, color.A);

        bool clip = image.FillMethod == UiFillMethod.Horizontal && image.FillAmount < 1f;
        if (clip)
        {
            // Leaves before BeginScissorMode, so begin and end stay paired.
            if (image.FillAmount <= 0f) return;
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * image.FillAmount), (int)MathF.Ceiling(r.Height) + 1);
        }
        // A horizontal fill passes 1 because the scissor already does the cutting.
        float fill = image.FillMethod == UiFillMethod.Radial360 ? image.FillAmount : 1f;
        DrawPicture(image.Picture, r, radius, ToRaylib(color), fill, image.Outline * _scale);
        if (clip) Raylib.EndScissorMode();
    }

    public void DrawText(UiText text)
    {
        var (rect, dim) = Pressed(text);
        var color = Dim(text.DrawColor, dim);
        if (color.A <= 0.001f || string.IsNullOrEmpty(text.Text)) return;
        var r = ToScreen(rect);
        // The height ratio recovers the pressed scale, since Pressed returns only the rectangle;
        // the floor prevents division by zero.
        float size = text.FontSize * _scale * text.Transform.LossyScale.Y * (rect.Height / MathF.Max(1e-3f, text.Rect.WorldRect().Height));
        if (text.FollowsTextSize) size *= _textScale;
        if (size < 1f) return;
        var font = UiFonts.Get(text.Font);
        float spacing = size * 0.02f;
        var measured = Raylib.MeasureTextEx(font, text.Text, size, spacing);
        if (text.ShrinkToFit && measured.X > r.Width && measured.X > 0f)
        {
            // Text 250 wide in a 200 wide rectangle shrinks by 0.8; it is measured again because
            // the position below depends on the final size.
            size *= r.Width / measured.X;
            spacing = size * 0.02f;
            measured = Raylib.MeasureTextEx(font, text.Text, size, spacing);
        }
        // Alignment is the share of free width put on the left: 0 is left, 0.5 centred, 1 right.
        var pos = new Vector2(r.X + (r.Width - measured.X) * text.Alignment, r.Y + (r.Height - measured.Y) / 2f);
        if (text.ShadowDepth > 0f)
            Raylib.DrawTextEx(font, text.Text, pos + new Vector2(0, text.ShadowDepth * _scale), size, spacing, new RColor(0, 0, 0, (int)(70 * color.A)));
        if (text.Outline > 0f)
        {
            // Eight offset copies: enough for a closed outline at the widths used, without a shader.
            float o = text.Outline * _scale;
            var oc = text.OutlineColor;
            // Multiplied by the text's alpha so that the outline fades with it.
            var outline = ToRaylib(new EColor(oc.R, oc.G, oc.B, oc.A * color.A));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, text.Text, pos + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), size, spacing, outline);
            }
        }
        Raylib.DrawTextEx(font, text.Text, pos, size, spacing, ToRaylib(color));
    }

    /// <summary>
    /// A two-tone ring just outside the focused button: a dark band under a light one reads on bright panels
    /// and dark backdrops alike, and does not lean on hue.
    /// </summary>
    public void DrawFocusRing(UiButton button)
    {
        var rect = button.Rect.WorldRect();
        float k = button.LookScale;
        var grown = UiRectangle.FromCenter(rect.Center, new System.Numerics.Vector2(rect.Width * k + 36f, rect.Height * k + 36f));
        var r = ToScreen(grown);
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        // The 2 pixel minimum keeps the ring visible when the canvas is scaled down.
        float thick = MathF.Max(2f, 7f * _scale);
        var outer = new Rectangle(r.X - thick, r.Y - thick, r.Width + 2 * thick, r.Height + 2 * thick);
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, radius + thick), 24, thick, new RColor(20, 22, 48, 230));
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), 24, thick, new RColor(255, 255, 255, 255));
    }

    private void DrawShadow(UiPicture picture, Rectangle r, float radius, float depth, float alpha)
    {
        // Three widening layers make a soft edge without a blur pass.
        for (int i = 0; i < 3; i++)
        {
            // A depth of 10 grows the layers by 2.5, 6 and 9.5 pixels, while their alpha falls
            // from 34 to 25 to 16.
            float grow = depth * (0.25f + i * 0.35f);
            var s = new Rectangle(r.X - grow / 2f, r.Y + depth - grow / 2f, r.Width + grow, r.Height + grow);
            var c = new RColor(20, 24, 48, (int)(alpha * (34 - i * 9)));
            if (picture is UiPicture.Circle or UiPicture.Coin)
                Raylib.DrawCircleV(new Vector2(s.X + s.Width / 2, s.Y + s.Height / 2), MathF.Min(s.Width, s.Height) / 2f, c);
            else if (picture == UiPicture.Panel)
                Raylib.DrawRectangleRounded(s, Roundness(s, radius + grow / 2f), 16, c);
        }
    }

    /// <summary>
    /// Raylib takes roundness as a fraction of half the shorter side: radius 20 on 200 × 80 gives
    /// 0.5. Larger radii clamp to fully round ends.
    /// </summary>
    private static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
}
