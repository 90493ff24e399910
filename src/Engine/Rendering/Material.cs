namespace Engine.Rendering;

/// <summary>
/// A shader with values for its properties. A material is shared by every renderer that uses it:
/// a change shows on all of them. A renderer's own copy comes from <see cref="Renderer.Material"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The id of "_Color".</summary>
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    /// <summary>The id of "_MainTex".</summary>
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    private static int _nextKey;
    private readonly PropertyValues _values = new();
    private Shader _shader;

    public Material(Shader shader, string? name = null)
    {
        _shader = shader;
        _name = name ?? shader.Name;
        BatchKey = Interlocked.Increment(ref _nextKey);
        ApplyDefaults();
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source) : this(source._shader, source.Name)
    {
        _values.CopyFrom(source._values);
        Translucent = source.Translucent;
        _lookVersion++;
    }

    /// <summary>A copy with the same shader and values, named after the source with <paramref name="nameSuffix"/> appended.</summary>
    public Material(Material source, string nameSuffix) : this(source) { _nameSuffix = nameSuffix; }

    /// <summary>
    /// Becomes a renderer's copy of <paramref name="source"/> again: its shader, values and name, as <c>new Material(source, " (Instance)")</c> would have them;
    /// a pool of copies reuses one without allocating once its value store has grown to the source's size.
    /// </summary>
    public void ReuseAsCopyOf(Material source)
    {
        _shader = source._shader;
        _values.CopyFrom(source._values);
        Translucent = source.Translucent;
        _name = source.Name;
        _nameSuffix = " (Instance)";
        _lookVersion++;
    }

    /// <summary>The material's name; a renderer's own copy is named after its source with " (Instance)".</summary>
    public string Name
    {
        get
        {
            // A copy's name is put together on first read: copies are made while playing, their names read rarely.
            if (_nameSuffix != null) { _name += _nameSuffix; _nameSuffix = null; }
            return _name;
        }
        set { _name = value; _nameSuffix = null; }
    }

    private string _name;
    private string? _nameSuffix;

    /// <summary>
    /// Drawn after every opaque draw, so what lies behind it is already on screen when its colour's alpha blends
    /// over it (a see-through figure). Opaque by default.
    /// </summary>
    public bool Translucent { get; set; }

    /// <summary>Unique per material; draws are grouped by it.</summary>
    internal int BatchKey { get; }

    // Materials with the same shader and values draw alike (every figure of a crowd has its own copies of a
    // few colours): the renderer sorts by this key so their draws meet and go out instanced.
    private int _lookVersion, _lookKeyVersion = -1, _lookKey;

    /// <summary>A hash of the shader and every value, recomputed after a change; equal looks have equal keys.</summary>
    internal int LookKey
    {
        get
        {
            if (_lookKeyVersion == _lookVersion) return _lookKey;
            // A sum of per-entry hashes: the order the values were set in does not matter.
            int h = _shader.GetHashCode();
            unchecked
            {
                foreach (var kv in _values.Colors) h += HashCode.Combine(1, kv.Key, kv.Value);
                foreach (var kv in _values.Floats) h += HashCode.Combine(2, kv.Key, kv.Value);
                foreach (var kv in _values.Textures) h += HashCode.Combine(3, kv.Key, kv.Value);
            }
            _lookKey = h;
            _lookKeyVersion = _lookVersion;
            return _lookKey;
        }
    }

    /// <summary>Whether <paramref name="other"/> draws exactly like this one: the same shader and the same values.</summary>
    internal bool SameLook(Material other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (_shader != other._shader || LookKey != other.LookKey) return false;
        var a = _values; var b = other._values;
        if (a.Colors.Count != b.Colors.Count || a.Floats.Count != b.Floats.Count || a.Textures.Count != b.Textures.Count) return false;
        foreach (var kv in a.Colors) if (!b.Colors.TryGetValue(kv.Key, out var c) || c != kv.Value) return false;
        foreach (var kv in a.Floats) if (!b.Floats.TryGetValue(kv.Key, out var f) || f != kv.Value) return false;
        foreach (var kv in a.Textures) if (!b.Textures.TryGetValue(kv.Key, out var t) || !ReferenceEquals(t, kv.Value)) return false;
        return true;
    }

    public Shader Shader
    {
        get => _shader;
        set { _shader = value; ApplyDefaults(); _lookVersion++; }
    }

    /// <summary>The "_Color" property.</summary>
    public Color Color { get => GetColor(ColorId); set => SetColor(ColorId, value); }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture { get => GetTexture(MainTexId); set => SetTexture(MainTexId, value); }

    /// <summary>Whether the shader declares this property (exact, case-sensitive).</summary>
    public bool HasProperty(int id) => _shader.HasProperty(id);
    public bool HasProperty(string name) => _shader.HasProperty(name);

    public void SetColor(int id, Color value) { _values.Colors[id] = value; _lookVersion++; }
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    /// <summary>The colour value; (0, 0, 0, 0) when it was never set and the shader does not declare it.</summary>
    public Color GetColor(int id) => _values.Colors.TryGetValue(id, out var c) ? c : Color.Clear;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetFloat(int id, float value) { _values.Floats[id] = value; _lookVersion++; }
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public float GetFloat(int id) => _values.Floats.TryGetValue(id, out var f) ? f : 0f;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public void SetTexture(int id, Texture? value) { _values.Textures[id] = value; _lookVersion++; }
    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public Texture? GetTexture(int id) => _values.Textures.TryGetValue(id, out var t) ? t : null;
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    internal PropertyValues Values => _values;

    private void ApplyDefaults()
    {
        foreach (var p in _shader.Properties)
        {
            switch (p.Kind)
            {
                case ShaderPropertyKind.Color: _values.Colors.TryAdd(p.Id, p.DefaultColor); break;
                case ShaderPropertyKind.Float: _values.Floats.TryAdd(p.Id, p.DefaultFloat); break;
                case ShaderPropertyKind.Texture: _values.Textures.TryAdd(p.Id, null); break;
            }
        }
    }

    public override string ToString() => $"Material '{Name}' ({_shader.Name})";
}
