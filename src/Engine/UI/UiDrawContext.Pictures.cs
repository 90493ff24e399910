/*
 * Draws the built-in UI pictures straight from Raylib shapes, with no textures. DrawPicture picks
 * the shape, centres it in the rectangle and sizes it from the shorter side, and the helpers place
 * their parts as fractions of that size, so each picture scales as a whole. Stars take their
 * outline from StarRadius and go out as a fan of triangles; ticks and arrows are built from
 * ThickLine. Calls draw at once, so later shapes cover earlier ones and call order is part of each
 * picture. Screen y grows downward, so negative offsets move up.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.UI;

internal sealed partial class UiDrawContext
{
    private static readonly RColor Ink = new(38, 42, 72, 255);

    /// <summary>
    /// The radius matters to Panel alone, outline to Panel and Circle, and fill to an unoutlined
    /// Circle and the stars; other pictures ignore them.
    /// </summary>
    private static void DrawPicture(UiPicture picture, Rectangle r, float radius, RColor color, float fill, float outline)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float d = MathF.Min(r.Width, r.Height);
        switch (picture)
        {
            case UiPicture.Panel:
                if (outline > 0f) Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), 16, outline, color);
                else Raylib.DrawRectangleRounded(r, Roundness(r, radius), 16, color);
                break;
            case UiPicture.Circle:
                // The ring grows inward from d / 2, so a thicker outline stays inside the
                // rectangle.
                if (outline > 0f) Raylib.DrawRing(c, d / 2f - outline, d / 2f, 0, 360, 64, color);
                else Raylib.DrawCircleSector(c, d / 2f, 0, 360f * fill, 64, color);
                break;
            case UiPicture.Coin: DrawCoin(c, d / 2f, color); break;
            case UiPicture.StarEmpty:
            // Both star kinds draw the same shape; only the colour and fill passed in tell them
            // apart.
            case UiPicture.StarFilled: DrawStar(c, d / 2f, color, fill); break;
            case UiPicture.Tick: DrawTick(c, d, color); break;
            case UiPicture.Hand: DrawHand(c, d, color); break;
            case UiPicture.Tap:
                // The shift puts the fingertip under the rings: its centre lands at x = -0.2 * 0.8
                // + 0.08 * 0.8 + 0.08 = -0.016 d and its top at y = -0.46 * 0.8 + 0.12 = -0.248 d,
                // beside the ring centre (-0.02 d, -0.3 d). Change the hand's size or offset and
                // the rings must move too.
                DrawHand(c + new Vector2(d * 0.08f, d * 0.12f), d * 0.8f, color);
                Raylib.DrawRing(c + new Vector2(-d * 0.02f, -d * 0.3f), d * 0.13f, d * 0.17f, 0, 360, 48, Fade(color, 0.8f));
                Raylib.DrawRing(c + new Vector2(-d * 0.02f, -d * 0.3f), d * 0.24f, d * 0.27f, 0, 360, 48, Fade(color, 0.45f));
                break;
            case UiPicture.Drag:
                DrawHand(c + new Vector2(0, d * 0.1f), d * 0.78f, color);
                DrawArrow(c + new Vector2(-d * 0.2f, -d * 0.38f), new Vector2(-1, 0), d * 0.22f, color);
                DrawArrow(c + new Vector2(d * 0.2f, -d * 0.38f), new Vector2(1, 0), d * 0.22f, color);
                break;
            case UiPicture.Swipe:
                DrawHand(c + new Vector2(0, d * 0.14f), d * 0.76f, color);
                DrawArrow(c + new Vector2(0, -d * 0.2f), new Vector2(0, -1), d * 0.26f, color);
                break;
        }
    }

    /// <summary>
    /// Scales alpha only. Keep k within 0 to 1, as the byte cast does not clamp.
    /// </summary>
    private static RColor Fade(RColor c, float k) => new(c.R, c.G, c.B, (byte)(c.A * k));
    private static RColor Shade(RColor c, float k) => new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    private static void DrawCoin(Vector2 c, float radius, RColor tint)
    {
        RColor rim = Tint(new RColor(214, 134, 18, 255), tint), face = Tint(new RColor(255, 196, 46, 255), tint), mark = Tint(new RColor(232, 152, 24, 255), tint);
        // A darker disc set 8% of the radius lower shows as a thin edge below the coin, so the
        // coin reaches slightly past its radius there.
        Raylib.DrawCircleV(c + new Vector2(0, radius * 0.08f), radius, Shade(rim, 0.8f));
        Raylib.DrawCircleV(c, radius, rim);
        Raylib.DrawCircleV(c, radius * 0.8f, face);
        Raylib.DrawRing(c, radius * 0.58f, radius * 0.66f, 0, 360, 48, mark);
        DrawStar(c, radius * 0.36f, mark, 1f);
        // The highlight stays white under any tint and takes only its alpha, so it fades with the
        // coin.
        Raylib.DrawCircleSector(c, radius * 0.72f, 200, 250, 16, new RColor(255, 255, 255, (int)(tint.A * 0.45f)));
    }

    /// <summary>
    /// Multiplies channel by channel: white leaves a unchanged, and 214 under a tint of 128 gives
    /// 214 * 128 / 255 = 107.
    /// </summary>
    private static RColor Tint(RColor a, RColor t) => new(a.R * t.R / 255, a.G * t.G / 255, a.B * t.B / 255, a.A * t.A / 255);

    /// <summary>Radius of a five-pointed star along the direction <paramref name="angle"/> (radians, 0 = up, clockwise).</summary>
    private static float StarRadius(float angle, float outer)
    {
        float inner = outer * 0.48f;
        const float step = MathF.PI / 5f;
        // The second remainder brings negative angles into 0 to 2π as well.
        float a = ((angle % (2 * MathF.PI)) + 2 * MathF.PI) % (2 * MathF.PI);
        int k = (int)(a / step);
        float a0 = k * step, a1 = a0 + step;
        // Vertices lie 36 degrees apart, even ones on the outer radius and odd ones on the inner.
        float r0 = k % 2 == 0 ? outer : inner, r1 = k % 2 == 0 ? inner : outer;
        var p0 = new Vector2(MathF.Sin(a0), MathF.Cos(a0)) * r0;
        var p1 = new Vector2(MathF.Sin(a1), MathF.Cos(a1)) * r1;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var e = p1 - p0;
        float denom = dir.X * e.Y - dir.Y * e.X;
        // A direction parallel to the edge, or a star of zero size, would divide by zero here.
        if (MathF.Abs(denom) < 1e-6f) return r0;
        // Crossing r * dir = p0 + s * e with e removes s and leaves r, the distance to the edge
        // from p0 to p1. With outer 1, angle 0 gives 1 and 18 degrees gives about 0.617.
        return (p0.X * e.Y - p0.Y * e.X) / denom;
    }

    /// <summary>A star filled clockwise from the top over <paramref name="fill"/> of a turn.</summary>
    private static void DrawStar(Vector2 c, float outer, RColor color, float fill)
    {
        if (fill <= 0f) return;
        // A full turn takes 120 slices of 3 degrees; a fill of 0.33 takes 40 slices of 2.97
        // degrees.
        int slices = Math.Max(1, (int)MathF.Ceiling(120 * fill));
        float total = 2 * MathF.PI * fill;
        for (int i = 0; i < slices; i++)
        {
            float a0 = total * i / slices, a1 = total * (i + 1) / slices;
            // Slices also end exactly at every star vertex that lies inside them, so the points stay sharp.
            var pts = new List<float> { a0 };
            // The strict test keeps a vertex lying on a0 from being added twice. At a fill of
            // 0.33, slice 12 runs from 35.64 to 38.61 degrees and is split at 36.
            for (int v = (int)MathF.Ceiling(a0 / (MathF.PI / 5f)); v * MathF.PI / 5f < a1; v++) if (v * MathF.PI / 5f > a0) pts.Add(v * MathF.PI / 5f);
            pts.Add(a1);
            for (int j = 0; j + 1 < pts.Count; j++)
            {
                // Cosine is negated because StarRadius measures from up, while screen y points
                // down.
                var p0 = c + new Vector2(MathF.Sin(pts[j]), -MathF.Cos(pts[j])) * StarRadius(pts[j], outer);
                var p1 = c + new Vector2(MathF.Sin(pts[j + 1]), -MathF.Cos(pts[j + 1])) * StarRadius(pts[j + 1], outer);
                Triangle(c, p0, p1, color);
            }
        }
    }

    /// <summary>A filled triangle whatever the winding.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Raylib expects counter-clockwise corners and may cull the rest. With y down a negative
        // cross product means counter-clockwise; DrawStar's clockwise sweep gives positive ones,
        // so b and c are swapped.
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color); else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// The discs round the ends, reaching w / 2 past them, and close the joint where two lines
    /// share a point.
    /// </summary>
    private static void ThickLine(Vector2 a, Vector2 b, float w, RColor color)
    {
        Raylib.DrawLineEx(a, b, w, color);
        Raylib.DrawCircleV(a, w / 2f, color);
        Raylib.DrawCircleV(b, w / 2f, color);
    }

    private static void DrawTick(Vector2 c, float d, RColor color)
    {
        var a = c + new Vector2(-0.3f, 0.0f) * d;
        var b = c + new Vector2(-0.08f, 0.22f) * d;
        var e = c + new Vector2(0.32f, -0.22f) * d;
        float w = d * 0.16f;
        ThickLine(a, b, w, color);
        ThickLine(b, e, w, color);
    }

    /// <summary>
    /// Centred on at; dir must have length 1, since it scales the shaft and head along with len.
    /// </summary>
    private static void DrawArrow(Vector2 at, Vector2 dir, float len, RColor color)
    {
        var tip = at + dir * len / 2f;
        var tail = at - dir * len / 2f;
        var side = new Vector2(-dir.Y, dir.X);
        float w = len * 0.18f;
        ThickLine(tail, tip, w, color);
        ThickLine(tip, tip - dir * len * 0.4f + side * len * 0.35f, w, color);
        ThickLine(tip, tip - dir * len * 0.4f - side * len * 0.35f, w, color);
    }

    /// <summary>A pointing hand, index finger up, drawn as rounded shapes with a dark outline.</summary>
    private static void DrawHand(Vector2 c, float d, RColor color)
    {
        float o = d * 0.035f;
        // The outline takes the picture's alpha, so the hand fades as one.
        var ink = Fade(Ink, color.A / 255f);
        void Blob(Rectangle r, RColor col, float grow) =>
            Raylib.DrawRectangleRounded(new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow), 1f, 12, col);
        var finger = new Rectangle(c.X - d * 0.2f, c.Y - d * 0.46f, d * 0.16f, d * 0.5f);
        var palm = new Rectangle(c.X - d * 0.24f, c.Y - d * 0.06f, d * 0.5f, d * 0.44f);
        var knuckles = new[]
        {
            new Rectangle(c.X - d * 0.04f, c.Y - d * 0.12f, d * 0.14f, d * 0.3f),
            new Rectangle(c.X + d * 0.1f, c.Y - d * 0.08f, d * 0.14f, d * 0.28f),
        };
        var thumb = new Rectangle(c.X - d * 0.36f, c.Y + d * 0.0f, d * 0.14f, d * 0.3f);
        // All outlines go down before any fill. Finishing one part at a time would leave dark
        // lines across the hand where parts overlap.
        foreach (var r in knuckles) Blob(r, ink, o);
        Blob(finger, ink, o); Blob(palm, ink, o); Blob(thumb, ink, o);
        foreach (var r in knuckles) Blob(r, color, 0);
        Blob(palm, color, 0); Blob(finger, color, 0); Blob(thumb, color, 0);
        Raylib.DrawRectangleRounded(new Rectangle(finger.X + finger.Width * 0.22f, finger.Y + finger.Width * 0.2f, finger.Width * 0.56f, finger.Width * 0.45f), 1f, 8, Shade(color, 0.86f));
    }
}
