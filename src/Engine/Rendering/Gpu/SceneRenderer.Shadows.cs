using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering.Gpu;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Blob shadows, after the opaque meshes: flat soft quads tested against the depth of the floor but not
    /// writing depth, so overlapping patches blend and never hide what stands on them. Patches outside the view
    /// are skipped (most of a big crowd's are behind the camera).
    /// </summary>
    private void DrawShadows(RenderWorld world, in Frustum frustum)
    {
        if (world.Shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_device.BlobTexture.Id);
        Rlgl.Begin(Quads);
        foreach (var shadow in world.Shadows)
        {
            float alpha = shadow.CurrentOpacity;
            if (alpha <= 0.01f) continue;
            var t = shadow.Transform;
            var scale = t.LossyScale;
            var forward = t.Forward with { Y = 0f };
            if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
            forward = Vector3.Normalize(forward);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var halfX = right * (shadow.Size.X * 0.5f * scale.X);
            var halfZ = forward * (shadow.Size.Y * 0.5f * scale.Z);
            var centre = new Vector3(t.Position.X, shadow.GroundHeight, t.Position.Z);
            if (!frustum.Intersects(centre, halfX.Length() + halfZ.Length())) continue;
            var c = new Color(0f, 0f, 0f, alpha);
            Corner(centre, -halfX - halfZ, 0, 1, c);
            Corner(centre, halfX - halfZ, 1, 1, c);
            Corner(centre, halfX + halfZ, 1, 0, c);
            Corner(centre, -halfX + halfZ, 0, 0, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
