/*
 * Copies colours, numbers, vectors, matrices and the main texture into a shader program. Each
 * uniform is looked up through the program, and one the shader lacks (a negative location) is
 * passed over, so the same values can serve different shaders.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering.Gpu;

/// <summary>Writes property values into a program's uniforms.</summary>
internal static unsafe class Uniforms
{
    /// <summary>
    /// Writes only the entries present in values; other uniforms keep what they had, which is how
    /// an override block can be laid over a material.
    /// </summary>
    public static void ApplyMaterial(GpuProgram program, PropertyValues values, RaylibDevice device, bool skipMainTex = false)
    {
        var shader = program.Program;
        foreach (var kv in values.Colors)
        {
            int loc = program.Location(kv.Key);
            if (loc >= 0) Raylib.SetShaderValue(shader, loc, kv.Value.ToVector4(), ShaderUniformDataType.Vec4);
        }
        foreach (var kv in values.Floats)
        {
            int loc = program.Location(kv.Key);
            if (loc >= 0) Raylib.SetShaderValue(shader, loc, kv.Value, ShaderUniformDataType.Float);
        }
        if (skipMainTex) return;
        // Map 0 is the slot Raylib binds as the main texture. White stands in for a missing one,
        // so a previous material's texture does not linger.
        program.Material.Maps[0].Texture = values.Textures.TryGetValue(Material.MainTexId, out var t) && t != null
            ? device.Texture(t) : device.WhiteTexture;
    }

    public static void Set(GpuProgram program, string name, Vector3 v)
    {
        int loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Program, loc, v, ShaderUniformDataType.Vec3);
    }

    public static void Set(GpuProgram program, string name, Vector4 v)
    {
        int loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Program, loc, v, ShaderUniformDataType.Vec4);
    }

    public static void Set(GpuProgram program, string name, float v)
    {
        int loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Program, loc, v, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Takes the matrix as System.Numerics lays it out and transposes it for Raylib; callers must
    /// not transpose it themselves.
    /// </summary>
    public static void Set(GpuProgram program, string name, Matrix4x4 numericsMatrix)
    {
        int loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValueMatrix(program.Program, loc, Matrix4x4.Transpose(numericsMatrix));
    }
}
