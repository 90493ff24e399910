using System.Text.RegularExpressions;
using Engine.Content;
using Engine.Diagnostics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Engine.Rendering.Gpu;

/// <summary>A compiled shader with its uniform locations looked up once.</summary>
internal sealed unsafe class GpuProgram
{
    private readonly Dictionary<int, int> _locations = new();
    private readonly Dictionary<string, int> _named = new();

    private GpuProgram(Shader shader, RlShader program)
    {
        Shader = shader;
        Program = program;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = program;
        foreach (var p in shader.Properties) _locations[p.Id] = Raylib.GetShaderLocation(program, p.Name);
    }

    public Shader Shader { get; }
    /// <summary>The window this program was compiled in.</summary>
    public int Generation { get; } = RaylibDevice.Generation;
    public RlShader Program { get; }
    /// <summary>A raylib material that carries this program to DrawMesh; its diffuse map is set per draw.</summary>
    public RlMaterial Material;
    /// <summary>Frame-wide values last written, so unchanged ones are not sent again.</summary>
    public int FrameStamp = -1;

    public int Location(int propertyId) => _locations.TryGetValue(propertyId, out var l) ? l : -1;

    public int Location(string uniform)
    {
        if (!_named.TryGetValue(uniform, out var l)) _named[uniform] = l = Raylib.GetShaderLocation(Program, uniform);
        return l;
    }

    /// <summary>Compiles <paramref name="shader"/> from content/shaders; on failure logs, marks it unsupported and returns null.</summary>
    public static GpuProgram? Load(Shader shader)
    {
        if (shader.GpuProgram is GpuProgram ready && ready.Generation == RaylibDevice.Generation) return ready;
        if (!shader.IsSupported) return null;
        try
        {
            var program = Compile(shader.VertexFile, shader.FragmentFile);
            var gpu = new GpuProgram(shader, program);
            shader.GpuProgram = gpu;
            return gpu;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Shader '{shader.Name}' ({shader.VertexFile}, {shader.FragmentFile}) cannot be used: {e.Message}.");
            shader.IsSupported = false;
            return null;
        }
    }

    /// <summary>
    /// The shader's instanced program (<see cref="Shader.InstancedVertexFile"/> with its fragment program), compiled on
    /// first use; null when the shader has none or it failed (logged once; draws then go one by one).
    /// </summary>
    public static GpuProgram? LoadInstanced(Shader shader)
    {
        if (shader.InstancedGpuProgram is GpuProgram ready && ready.Generation == RaylibDevice.Generation) return ready;
        if (shader.InstancedVertexFile == null || shader.InstancedGpuProgram is false) return null;
        try
        {
            var gpu = CompileInstanced(shader, shader.InstancedVertexFile, shader.FragmentFile);
            shader.InstancedGpuProgram = gpu;
            return gpu;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Instanced program of shader '{shader.Name}' ({shader.InstancedVertexFile}) cannot be used, drawing one by one: {e.Message}.");
            shader.InstancedGpuProgram = false;
            return null;
        }
    }

    /// <summary>
    /// The shader's instanced hull program (<see cref="Shader.InstancedHullFiles"/>), compiled on first use; null when the
    /// shader has none or it failed (logged once; hulls then go through the instanced program).
    /// </summary>
    public static GpuProgram? LoadHull(Shader shader)
    {
        if (shader.HullGpuProgram is GpuProgram ready && ready.Generation == RaylibDevice.Generation) return ready;
        if (shader.InstancedHullFiles is not { } files || shader.HullGpuProgram is false) return null;
        try
        {
            var gpu = CompileInstanced(shader, files.Vertex, files.Fragment);
            shader.HullGpuProgram = gpu;
            return gpu;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Hull program of shader '{shader.Name}' ({files.Vertex}, {files.Fragment}) cannot be used, drawing hulls with the instanced one: {e.Message}.");
            shader.HullGpuProgram = false;
            return null;
        }
    }

    /// <summary>An instanced program of <paramref name="shader"/>: each instance's model matrix comes from its "instanceTransform" attribute.</summary>
    private static GpuProgram CompileInstanced(Shader shader, string vertexFile, string fragmentFile)
    {
        var program = Compile(vertexFile, fragmentFile);
        program.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(program, "instanceTransform");
        return new GpuProgram(shader, program);
    }

    /// <summary>Compiles and links a vertex and a fragment program from content/shaders; throws when the GPU refuses them.</summary>
    private static Raylib_cs.Shader Compile(string vertexFile, string fragmentFile)
    {
        var program = Raylib.LoadShaderFromMemory(ReadSource(vertexFile), ReadSource(fragmentFile));
        if (!Raylib.IsShaderValid(program) || program.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidDataException("the GPU did not accept the program (see the GL log above)");
        return program;
    }

    private static readonly Regex Include = new("^#include \"([A-Za-z0-9_.]+)\"\\s*$", RegexOptions.Multiline);

    private static string ReadSource(string file)
    {
        var path = ContentRoot.Resolve("shaders/" + file);
        if (!File.Exists(path)) throw new FileNotFoundException($"missing file {path}");
        var text = File.ReadAllText(path);
        // Only plain file names under content/shaders can be included.
        return Include.Replace(text, m => File.ReadAllText(ContentRoot.Resolve("shaders/" + m.Groups[1].Value)));
    }
}
