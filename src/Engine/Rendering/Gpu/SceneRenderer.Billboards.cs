/*
 * Draws sprites and particles as quads that face the camera, and world text as labels in screen
 * pixels. DrawBillboards needs the camera's matrices that RenderCamera has loaded, and builds its
 * quads from the camera's right and up axes, so a sprite's own rotation has no effect. DrawLabels
 * does its own projection and runs once those matrices are gone. Corner emits the single vertices,
 * for the blob shadows too.
 */
using System.Numerics;
using Engine.Particles;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering.Gpu;

public sealed partial class SceneRenderer
{
    private const int Quads = 7;

    /// <summary>
    /// Rlgl collects vertices and draws them later with whatever state is then set, so the batch is
    /// flushed before the state changes and again before it is restored. The depth test stays on:
    /// meshes hide billboards, but billboards do not hide each other.
    /// </summary>
    private void DrawBillboards(RenderWorld world, Camera camera)
    {
        if (world.Sprites.Count == 0 && world.Particles.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var sprite in world.Sprites)
        {
            // A sprite without an image draws nothing: such sprites only carry a colour for tweens.
            if (sprite.Sprite == null || sprite.Color.A <= 0f) continue;
            var t = sprite.Transform;
            var size = sprite.Size * new Vector2(t.LossyScale.X, t.LossyScale.Y);
            Quad(_device.Texture(sprite.Sprite), t.Position, right * size.X * 0.5f, up * size.Y * 0.5f, sprite.Color);
        }
        foreach (var system in world.Particles)
        {
            if (system.ParticleCount == 0) continue;
            var tex = system.Texture != null ? _device.Texture(system.Texture) : _device.DotTexture;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(Quads);
            foreach (ref readonly var p in system.Particles)
            {
                float half = system.SizeOf(p) * 0.5f;
                var c = system.ColorOf(p);
                // Corners run anticlockwise from the bottom left; v is 1 at the bottom because an
                // image's first row is its top.
                Corner(p.Position, -right * half - up * half, 0, 1, c);
                Corner(p.Position, right * half - up * half, 1, 1, c);
                Corner(p.Position, right * half + up * half, 1, 0, c);
                Corner(p.Position, -right * half + up * half, 0, 0, c);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(RlTexture tex, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color c)
    {
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Quads);
        Corner(centre, -halfRight - halfUp, 0, 1, c);
        Corner(centre, halfRight - halfUp, 1, 1, c);
        Corner(centre, halfRight + halfUp, 1, 0, c);
        Corner(centre, -halfRight + halfUp, 0, 0, c);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Colour and texture coordinate come first, since Vertex3f stores the current ones with the
    /// vertex.
    /// </summary>
    private static void Corner(Vector3 centre, Vector3 offset, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(u, v);
        var p = centre + offset;
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void DrawLabels(RenderWorld world, Camera camera, int width, int height, int offsetX, int offsetY)
    {
        if (world.Texts.Count == 0) return;
        var fonts = Fonts.Shared;
        float tan = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        foreach (var label in world.Texts)
        {
            if (string.IsNullOrEmpty(label.Text)) continue;
            var clip = Vector4.Transform(new Vector4(label.Transform.Position, 1f), camera.ViewMatrix * Camera.Perspective(camera.FieldOfView, (float)width / height, camera.NearClipPlane, camera.FarClipPlane));
            // Drops labels behind the near plane before the divisions by W.
            if (clip.W <= camera.NearClipPlane) continue;
            float x = (clip.X / clip.W + 1f) * 0.5f * width;
            // Clip space points up and pixels run down, so y is flipped: a ratio of 1 gives 0, the
            // top edge.
            float y = (1f - (clip.Y / clip.W + 1f) * 0.5f) * height;
            // Half the view's height covers tan * W world units at this depth. With size and scale
            // 1, height 1080, tan 1 and W 10, the text is 54 pixels tall.
            float px = label.Size * label.Transform.LossyScale.Y * height * 0.5f / (tan * clip.W);
            if (px < 2f) continue;
            fonts.Draw(label.Text, new Vector2(x + offsetX, y + offsetY), px, label.Color, label.Alignment, label.Font, label.OutlineColor);
        }
    }
}
