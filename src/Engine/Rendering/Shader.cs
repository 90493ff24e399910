using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// A GPU program (a GLSL 330 vertex and fragment file in content/shaders) with the properties it declares.
/// Shaders are shared: <see cref="Find"/> returns the same object for the same name.
/// </summary>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int _nextId;
    private readonly Dictionary<int, ShaderProperty> _properties = new();

    /// <summary>Creates a shader from files under content/shaders; it is compiled when first drawn.</summary>
    public Shader(string name, string vertexFile, string fragmentFile, IEnumerable<ShaderProperty> properties, bool hasOutlinePass = false, bool isScreenEffect = false)
    {
        Name = name;
        VertexFile = vertexFile;
        FragmentFile = fragmentFile;
        HasOutlinePass = hasOutlinePass;
        IsScreenEffect = isScreenEffect;
        foreach (var p in properties) _properties[p.Id] = p;
    }

    public string Name { get; }
    /// <summary>Vertex program file, relative to content/shaders.</summary>
    public string VertexFile { get; }
    /// <summary>Fragment program file, relative to content/shaders.</summary>
    public string FragmentFile { get; }
    /// <summary>Drawn a second time as an inverted hull in "_OutlineColor", "_Outline" wide.</summary>
    public bool HasOutlinePass { get; }
    /// <summary>A full-screen pass that reads "_MainTex" (the source image).</summary>
    public bool IsScreenEffect { get; }
    public IReadOnlyCollection<ShaderProperty> Properties => _properties.Values;

    /// <summary>False once the device failed to compile the program; effects then switch themselves off.</summary>
    public bool IsSupported { get; internal set; } = true;

    /// <summary>The device's compiled program, set by the device on first draw.</summary>
    internal object? GpuProgram { get; set; }

    /// <summary>
    /// A vertex program for instanced draws (the model matrix per instance), relative to content/shaders; null when
    /// the shader has none. The outline hulls of parts that share a mesh and an outline are drawn in one call with it.
    /// </summary>
    public string? InstancedVertexFile { get; init; }

    /// <summary>The device's compiled instanced program, or false once it failed to compile.</summary>
    internal object? InstancedGpuProgram { get; set; }

    /// <summary>
    /// Vertex and fragment programs that draw only the outline hull, instanced, relative to content/shaders; null when
    /// the shader has none (its hulls then go through the instanced program). A hull needs no lighting, so its own
    /// program does less per vertex than the full one.
    /// </summary>
    public (string Vertex, string Fragment)? InstancedHullFiles { get; init; }

    /// <summary>The device's compiled hull program, or false once it failed to compile.</summary>
    internal object? HullGpuProgram { get; set; }

    /// <summary>The id of a property name, the same for the whole run; look it up once and keep it.</summary>
    public static int PropertyToID(string name) => Ids.GetOrAdd(name, _ => Interlocked.Increment(ref _nextId));

    /// <summary>Whether this shader declares the property (exact, case-sensitive name).</summary>
    public bool HasProperty(int id) => _properties.ContainsKey(id);
    public bool HasProperty(string name) => HasProperty(PropertyToID(name));

    public ShaderProperty? GetProperty(int id) => _properties.TryGetValue(id, out var p) ? p : null;

    /// <summary>A built-in shader by name ("Toon", "Toon Outline", "Unlit", "Sky", "Hidden/BSC", ...), or null.</summary>
    public static Shader? Find(string name) => BuiltinShaders.Find(name);

    public override string ToString() => $"Shader '{Name}'";
}
