using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Holds one material per slot. <see cref="SharedMaterials"/> are the
/// materials as given (changing one changes every renderer that uses it); <see cref="Materials"/> are this
/// renderer's own copies, made on first use. Per-slot override blocks change what is drawn without touching any material.
/// </summary>
public abstract class Renderer : Component, IRenderListed
{
    private int _renderSlot;
    ref int IRenderListed.RenderSlot => ref _renderSlot;
    private Material?[] _materials = [];
    private bool[] _owned = [];
    // An own slot that holds a shared material standing in for its copy (every copy would look the same): the copy
    // is made on the first access to it as this renderer's own.
    private bool[] _lent = [];
    private MaterialPropertyBlock?[] _blocks = [];

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>The material in slot 0 as given; a change to it shows on every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) Resize(1);
            _materials[0] = value;
            _owned[0] = false;
            _lent[0] = false;
        }
    }

    /// <summary>A copy of the slot list as given; assign a new array to change the slots.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            Resize(value.Length);
            for (int i = 0; i < value.Length; i++) { _materials[i] = value[i]; _owned[i] = false; _lent[i] = false; }
        }
    }

    /// <summary>This renderer's own material in slot 0: the shared one is copied on first use, so changes stay here.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? OwnAt(0) : null;
        set
        {
            if (_materials.Length == 0) Resize(1);
            _materials[0] = value;
            _owned[0] = value != null;
            _lent[0] = false;
        }
    }

    /// <summary>This renderer's own materials, one per slot, copied on first use.</summary>
    public Material?[] Materials
    {
        get
        {
            var list = new Material?[_materials.Length];
            for (int i = 0; i < list.Length; i++) list[i] = OwnAt(i);
            return list;
        }
        set
        {
            Resize(value.Length);
            for (int i = 0; i < value.Length; i++) { _materials[i] = value[i]; _owned[i] = value[i] != null; _lent[i] = false; }
        }
    }

    /// <summary>The material drawn in <paramref name="slot"/> (shared or own), without copying.</summary>
    public Material? GetMaterialForDraw(int slot) => slot >= 0 && slot < _materials.Length ? _materials[slot] : null;

    /// <summary>Whether <paramref name="slot"/> holds this renderer's own copy.</summary>
    public bool HasOwnMaterial(int slot) => slot >= 0 && slot < _owned.Length && _owned[slot];

    /// <summary>Whether <paramref name="slot"/> draws a lent shared material in place of its own copy (<see cref="LendMaterial"/>).</summary>
    internal bool IsLent(int slot) => slot >= 0 && slot < _lent.Length && _lent[slot];

    /// <summary>Copies <paramref name="block"/> as the overrides of every slot; null or empty removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        for (int i = 0; i < Math.Max(1, _materials.Length); i++) SetPropertyBlock(block, i);
    }

    /// <summary>Copies <paramref name="block"/> as the overrides of one slot; null or empty removes them. The material is untouched.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int materialIndex)
    {
        if (materialIndex < 0) return;
        if (materialIndex >= _blocks.Length) Array.Resize(ref _blocks, materialIndex + 1);
        if (block == null || block.IsEmpty) { _blocks[materialIndex] = null; return; }
        var own = _blocks[materialIndex] ??= new MaterialPropertyBlock();
        own.Values.CopyFrom(block.Values);
    }

    /// <summary>Fills <paramref name="dest"/> with the overrides of slot 0 (empty when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest) => GetPropertyBlock(dest, 0);

    /// <summary>Fills <paramref name="dest"/> with the overrides of a slot (empty when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest, int materialIndex)
    {
        var own = materialIndex >= 0 && materialIndex < _blocks.Length ? _blocks[materialIndex] : null;
        if (own == null) dest.Clear(); else dest.Values.CopyFrom(own.Values);
    }

    public bool HasPropertyBlock(int materialIndex) => materialIndex >= 0 && materialIndex < _blocks.Length && _blocks[materialIndex] != null;

    /// <summary>The live override block of a slot, for the draw loop (null when none).</summary>
    internal MaterialPropertyBlock? BlockForDraw(int slot) => slot < _blocks.Length ? _blocks[slot] : null;

    /// <summary>This renderer's own material in <paramref name="slot"/>, copied from the shared one on first use, without the array <see cref="Materials"/> makes.</summary>
    public Material? GetOwnMaterial(int slot) => slot >= 0 && slot < _materials.Length ? OwnAt(slot) : null;

    /// <summary>Places <paramref name="material"/> in an existing slot, as this renderer's own (<paramref name="own"/>) or as a shared one.</summary>
    public void SetMaterial(int slot, Material? material, bool own)
    {
        if (slot < 0 || slot >= _materials.Length) throw new ArgumentOutOfRangeException(nameof(slot), $"The renderer has {_materials.Length} material slots.");
        _materials[slot] = material;
        _owned[slot] = own && material != null;
        _lent[slot] = false;
    }

    /// <summary>
    /// Places a shared material in an existing slot as if it were this renderer's own copy of it: it draws as is, and
    /// the copy is made when the slot is first used as own (<see cref="Material"/>, <see cref="Materials"/>, <see cref="GetOwnMaterial"/>).
    /// </summary>
    public void LendMaterial(int slot, Material material)
    {
        SetMaterial(slot, material, own: true);
        _lent[slot] = true;
    }

    private Material? OwnAt(int slot)
    {
        var m = _materials[slot];
        if (m == null || (_owned[slot] && !_lent[slot])) return m;
        var copy = new Material(m, " (Instance)");
        _materials[slot] = copy;
        _owned[slot] = true;
        _lent[slot] = false;
        return copy;
    }

    private void Resize(int count)
    {
        Array.Resize(ref _materials, count);
        Array.Resize(ref _owned, count);
        Array.Resize(ref _lent, count);
    }
}
