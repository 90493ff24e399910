using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A character's body, drawn as parts that ride on its bones so the animation moves them. It draws nothing
/// itself: each part is a <see cref="MeshRenderer"/> on its bone that draws with the material of one of this
/// renderer's slots. Changing a slot — its shared material or this renderer's own copy from
/// <see cref="Renderer.Materials"/> — shows on every part of that slot from the next late update on.
/// </summary>
public class SkinnedMeshRenderer : MeshRenderer
{
    private readonly List<MeshRenderer> _parts = new();
    private readonly List<int> _slots = new();
    // The body's slot version the parts were last pointed at; most frames nothing changed.
    private int _syncedVersion = -1;

    /// <summary>The parts, in the order they were added.</summary>
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Adds a part drawing <paramref name="mesh"/> on <paramref name="bone"/> with the material of slot <paramref name="slot"/>.</summary>
    public MeshRenderer AddPart(Transform bone, string name, Mesh mesh, int slot, Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var part = ModelBuilder.AddPart(bone, name, mesh, GetMaterialForDraw(slot)!, localPosition, localScale, localRotation);
        part.Enabled = Enabled;
        _parts.Add(part);
        _slots.Add(slot);
        _syncedVersion = -1;
        return part;
    }

    /// <summary>The slot whose material a part draws with, or -1 for a renderer that is not a part of this body.</summary>
    public int SlotOf(MeshRenderer part) { int i = _parts.IndexOf(part); return i < 0 ? -1 : _slots[i]; }

    /// <summary>Points every part at the current material of its slot; runs each late update, and may be called at once.</summary>
    public void SyncParts()
    {
        _syncedVersion = MaterialsVersion;
        for (int i = 0; i < _parts.Count; i++)
        {
            var m = GetMaterialForDraw(_slots[i]);
            var part = _parts[i];
            if (!ReferenceEquals(part.GetMaterialForDraw(0), m)) part.SharedMaterial = m;
        }
    }

    protected override void LateUpdate()
    {
        if (_syncedVersion != MaterialsVersion) SyncParts();
    }

    // The body shows and hides with its parts; it is never drawn as one mesh.
    protected override void OnEnable() => SetPartsEnabled(true);
    protected override void OnDisable() => SetPartsEnabled(false);

    private void SetPartsEnabled(bool on)
    {
        foreach (var p in _parts) if (!p.IsDestroyed) p.Enabled = on;
    }
}
