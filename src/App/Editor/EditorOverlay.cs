/*
 * Draws flat marks and the side panel over the finished level picture, reading the editor session
 * anew each frame. Draw projects world points to pixels through the main camera and hands that
 * projection to the grid, outline and line helpers, which skip what the camera cannot place. Later
 * drawing covers earlier, so the order is grid, faults, selection, placing mark, then panel. The
 * text helper uses the font that Draw loads on its first editing frame, so it must not run before
 * that, and Dispose gives the font back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ostrevane.App.Editor;

/// <summary>
/// Draws the editor over the level: the grid, outlines of faulty pieces (red) and of the selection
/// (yellow) with its resize handles, the piece about to be placed, and the side panel. Nothing is
/// drawn during a test-play. The panel is not a modal screen: it is part of the editor's own window, always
/// shown while editing, and the editor reads its own mouse and keys.
/// </summary>
public sealed class EditorOverlay : IDisposable
{
    private const int TextSize = 15;
    private static readonly RColor PanelBack = new(24, 28, 38, 232);
    private static readonly RColor Ink = new(236, 238, 244, 255);
    private static readonly RColor Soft = new(160, 168, 186, 255);
    private static readonly RColor Button = new(62, 74, 102, 255);
    private static readonly RColor ButtonOn = new(255, 123, 84, 255);
    private static readonly RColor Field = new(40, 46, 62, 255);
    private static readonly RColor Focus = new(255, 194, 58, 255);
    private static readonly RColor Fault = new(255, 92, 92, 255);
    private static readonly RColor Good = new(60, 203, 127, 255);
    private static readonly RColor Selected = new(255, 214, 64, 255);
    private static readonly RColor Grid = new(40, 60, 90, 70);
    private static readonly RColor Ghost = new(90, 220, 255, 255);

    /// <summary>
    /// Borrowed: whoever opened the session disposes it, and Dispose here leaves it alone.
    /// </summary>
    private readonly EditorSession _session;
    private Font? _font;

    public EditorOverlay(EditorSession session) { _session = session; }

    public void Draw(Runtime runtime, ScreenViewport viewport)
    {
        if (_session.Mode != EditorMode.Editing) return;
        var camera = Camera.FindMain(runtime);
        var panel = _session.Panel;
        if (camera == null || panel == null) return;
        // Loaded on first use because the overlay is built before the window opens, and a font
        // texture needs the window's GPU context.
        _font ??= LoadFont();
        float height = viewport.Height;
        // Camera pixels count up from the bottom and drawing pixels down from the top, so at
        // height 800 a camera Y of 700 becomes 100. Points behind the camera or within 0.5 in
        // front of it give null. The viewport's own X and Y are not added, so marks line up only
        // while it starts at the window's corner, as the editing viewport does.
        Vector2? Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return p.Z <= 0.5f ? null : new Vector2(p.X, height - p.Y);
        }
        var doc = _session.Document;
        if (_session.GridOn) DrawGrid(doc.Level, Screen);
        // Messages tied to no piece drop out here, and a piece with several messages is marked
        // once.
        foreach (var piece in _session.Messages.Select(m => m.Piece).OfType<PieceRef>().Distinct())
        {
            if (!doc.Exists(piece)) continue;
            Outline(EditorHandles.Corners(doc, piece), Screen, Fault, 3f);
            // A badge over everything, so a fault behind a tall piece is still seen.
            if (Screen(doc.PositionOf(piece) with { Y = 0f }) is Vector2 at)
            {
                Raylib.DrawCircleV(at, 11f, Fault);
                Raylib.DrawCircleLinesV(at, 11f, RColor.White);
                Text("!", new Rectangle(at.X - 11f, at.Y - 11f, 22f, 22f), RColor.White, centre: true, size: TextSize + 3);
            }
        }
        if (doc.Selection is PieceRef selected && doc.Exists(selected))
        {
            var drag = _session.Drag;
            bool moving = drag?.Piece == selected && drag.Kind == DragKind.Move;
            bool sizing = drag?.Piece == selected && drag.Kind == DragKind.Resize;
            // A drag under way passes its value on, as a size or as a position, so the outline
            // follows the drag; with no drag on this piece both are null.
            Outline(EditorHandles.Corners(doc, selected, sizing ? drag!.Value : null, moving ? drag!.Value : null), Screen, Selected, 2.5f);
            // Handles are hidden while the piece is being moved, and follow the new size while it
            // is being resized.
            if (!moving)
                foreach (var (_, point, _) in EditorHandles.Of(doc, selected, sizing ? drag!.Value : null))
                    if (Screen(point) is Vector2 h) { Raylib.DrawRectangleV(h - new Vector2(7), new Vector2(14), Selected); Raylib.DrawRectangleLinesEx(new Rectangle(h.X - 7, h.Y - 7, 14, 14), 2f, RColor.Black); }
        }
        if (_session.Placing != null)
        {
            var ground = Ground(camera, runtime.Input.PointerPosition);
            // No mark is shown while the pointer is over the panel or its ray misses the ground.
            if (ground is Vector3 g && runtime.Input.PointerPosition.X < panel.X)
            {
                var at = _session.Snap(g);
                var corners = new[] { at + new Vector3(-0.5f, 0, -0.5f), at + new Vector3(0.5f, 0, -0.5f), at + new Vector3(0.5f, 0, 0.5f), at + new Vector3(-0.5f, 0, 0.5f) };
                Outline(corners, Screen, Ghost, 2f);
            }
        }
        DrawPanel(panel, height);
    }

    /// <summary>
    /// Where the pointer's ray meets the plane Y = 0, or null when the ray is level or points
    /// upward. From height 10 with a direction Y of -0.5 the distance is 20, and 10 - 20 * 0.5 = 0.
    /// The limit also keeps the division away from zero.
    /// </summary>
    private static Vector3? Ground(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f) return null;
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }

    private static void DrawGrid(LevelData level, Func<Vector3, Vector2?> screen)
    {
        // A draft's track may be absurd (the validator lists it); the grid stays within the game's bounds.
        float length = float.IsFinite(level.track.length) ? Math.Clamp(level.track.length, 0f, LevelBounds.MaxTrackLength) : 0f;
        float half = float.IsFinite(level.track.width) ? Math.Clamp(level.track.width, 0f, LevelBounds.MaxTrackWidth) / 2f : 0f;
        for (int z = 0; z <= (int)length; z++)
            Line(screen, new Vector3(-half, 0.02f, z), new Vector3(half, 0.02f, z), z % 10 == 0 ? 2f : 1f, Grid);
        // Starting from a whole number keeps a line on the centre, x = 0, which is drawn thicker:
        // width 7 gives half 3.5 and lines from -3 to 3.
        for (float x = -MathF.Floor(half); x <= half; x += 1f)
            Line(screen, new Vector3(x, 0.02f, 0), new Vector3(x, 0.02f, length), x == 0 ? 2f : 1f, Grid);
    }

    private static void Outline(Vector3[] corners, Func<Vector3, Vector2?> screen, RColor colour, float thick)
    {
        // The remainder joins the last corner back to the first, closing the shape.
        for (int i = 0; i < corners.Length; i++) Line(screen, corners[i] + new Vector3(0, 0.05f, 0), corners[(i + 1) % corners.Length] + new Vector3(0, 0.05f, 0), thick, colour);
    }

    private static void Line(Func<Vector3, Vector2?> screen, Vector3 a, Vector3 b, float thick, RColor colour)
    {
        // A line with either end out of view is dropped whole, not clipped.
        if (screen(a) is Vector2 sa && screen(b) is Vector2 sb) Raylib.DrawLineEx(sa, sb, thick, colour);
    }

    private void DrawPanel(EditorPanel panel, float height)
    {
        // The extra 4000 carries the background past the window's right edge.
        Raylib.DrawRectangleRec(new Rectangle(panel.X, 0, EditorPanel.Width + 4000f, height), PanelBack);
        Raylib.DrawLineEx(new Vector2(panel.X, 0), new Vector2(panel.X, height), 2f, new RColor(0, 0, 0, 120));
        foreach (var item in panel.Items)
        {
            // Panel items are measured from the bottom up: at height 800, an item at Y 700 that is
            // 24 high has its top at 76.
            var r = new Rectangle(item.X, height - item.Y - item.Height, item.Width, item.Height);
            switch (item.Style)
            {
                case PanelStyle.Button: Box(r, Button); Text(item.Text, r, Ink, centre: true); break;
                case PanelStyle.ButtonOn: Box(r, ButtonOn); Text(item.Text, r, RColor.White, centre: true); break;
                case PanelStyle.ButtonOff: Box(r, Field); Text(item.Text, r, Soft, centre: true); break;
                case PanelStyle.Field: Box(r, Field); Text(item.Text, r, Ink, pad: 6); break;
                case PanelStyle.FieldFocused: Box(r, Field); Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 4, 2f, Focus); Text(item.Text, r, Focus, pad: 6); break;
                case PanelStyle.Heading: Text(item.Text, r, Focus, size: TextSize + 1, bottom: true); break;
                case PanelStyle.Fault: Text(item.Text, r, Fault); break;
                case PanelStyle.Good: Text(item.Text, r, Good); break;
                case PanelStyle.Hint: Text(item.Text, r, Soft, size: TextSize - 2); break;
                default: Text(item.Text, r, Soft); break;
            }
        }
    }

    private static void Box(Rectangle r, RColor colour) => Raylib.DrawRectangleRounded(r, 0.25f, 4, colour);

    private void Text(string text, Rectangle r, RColor colour, bool centre = false, float pad = 0f, int size = TextSize, bool bottom = false)
    {
        var font = _font!.Value;
        var measured = Raylib.MeasureTextEx(font, text, size, 0.5f);
        // Long values are cut at the field's edge rather than drawn over the next one.
        while (measured.X > r.Width - 2 * pad && text.Length > 1)
        {
            // Two characters go and one comes, so each pass is one shorter: "12345", "123…",
            // "12…". The loop therefore ends, at the latest with a single character, even if that
            // is still too wide.
            text = text[..^2] + "…";
            measured = Raylib.MeasureTextEx(font, text, size, 0.5f);
        }
        float x = centre ? r.X + (r.Width - measured.X) / 2f : r.X + pad;
        float y = bottom ? r.Y + r.Height - measured.Y - 1f : r.Y + (r.Height - measured.Y) / 2f;
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0.5f, colour);
    }

    private static Font LoadFont()
    {
        // Codes 32 to 126 plus the listed signs, among them the "…" that Text cuts with. A new
        // sign in the panel's texts must be added here to have a glyph.
        var codepoints = Enumerable.Range(32, 95).Concat("≥≤…·°—×'".Select(c => (int)c)).ToArray();
        return FontLoader.Load(FontFace.Heading, 32, codepoints, mipmaps: false);
    }

    public void Dispose()
    {
        if (_font is Font f) FontLoader.Unload(f);
        // Clearing the field makes a second Dispose do nothing.
        _font = null;
    }
}
