/*
 * Snapshots the camera, sun and fog settings in the constructor, then lets Apply copy them into
 * shader programs as uniforms. The stamp ties the two together: a program remembers the stamp it
 * last received, so repeated Apply calls within a frame cost one comparison.
 */
using System.Numerics;

namespace Engine.Rendering.Gpu;

/// <summary>Values every world shader reads, worked out once per frame and sent once per program.</summary>
internal readonly struct FrameConstants
{
    public readonly Matrix4x4 ViewProj;
    public readonly Vector3 CameraPos;
    public readonly Vector3 LightDir;
    public readonly Vector3 LightColor;
    public readonly Vector4 FogParams;
    public readonly Vector4 FogColor;
    /// <summary>
    /// Must differ from the previous frame's stamp, or Apply skips the new values. A fresh program
    /// holds -1, so -1 is no usable stamp.
    /// </summary>
    public readonly int Stamp;

    public FrameConstants(RenderWorld world, Camera camera, Matrix4x4 viewProj, int stamp)
    {
        ViewProj = viewProj;
        CameraPos = camera.Transform.Position;
        var sun = world.Sun;
        // Without a light, a sun from the upper left front.
        LightDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
        // Intensity is folded into the colour, so components can exceed 1.
        var lc = sun != null ? sun.Color * sun.Intensity : new Color(1f, 0.97f, 0.92f);
        LightColor = new Vector3(lc.R, lc.G, lc.B);
        var s = world.Settings;
        // With fog off, X is 0 whatever the mode; the distances are still sent.
        FogParams = new Vector4(s.Fog ? (int)s.FogMode : 0, s.FogDensity, s.FogStartDistance, s.FogEndDistance);
        FogColor = s.FogColor.ToVector4();
        Stamp = stamp;
    }

    public void Apply(GpuProgram program)
    {
        if (program.FrameStamp == Stamp) return;
        program.FrameStamp = Stamp;
        Uniforms.Set(program, "viewProj", ViewProj);
        Uniforms.Set(program, "cameraPos", CameraPos);
        Uniforms.Set(program, "lightDir", LightDir);
        Uniforms.Set(program, "lightColor", LightColor);
        Uniforms.Set(program, "fogParams", FogParams);
        Uniforms.Set(program, "fogColor", FogColor);
    }
}
