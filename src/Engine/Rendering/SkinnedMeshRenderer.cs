using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A character's body, drawn as parts that ride on its bones so the animation moves them. The parts are no
/// objects of their own: each is a mesh at a constant offset from a bone (<see cref="BodyPart"/>), and drawing
/// places it from the bone's world matrix. A part draws with the material of one of this renderer's slots (its
/// shared material or this renderer's own copy from <see cref="Renderer.Materials"/>), read when it is drawn, so a
/// change of a slot shows on every part of that slot at once. Per-slot override blocks apply to the slot's parts.
/// </summary>
public class SkinnedMeshRenderer : MeshRenderer
{
    private readonly List<BodyPart> _parts = new();
    // The distinct bones the parts ride on, and for each part the index of its bone among them: the world
    // matrices are read once per bone, not once per part.
    private readonly List<Transform> _bones = new();
    private int[] _partBone = new int[8];
    // The parts' offsets side by side, so placing them reads one array.
    private Matrix4x4[] _offsets = new Matrix4x4[8];
    private Matrix4x4[] _boneWorld = new Matrix4x4[4];
    // The skeleton the bones belong to, each bone's index in it (-1 for a bone it lacks) and each part's bone's
    // index in it; while every bone is in it, parts are placed straight from its matrices.
    private Skeleton? _skeleton;
    private int _skeletonLayout;
    private bool _allInSkeleton;
    private int[] _skeletonSlot = Array.Empty<int>(), _partSlot = Array.Empty<int>();

    /// <summary>The parts, in the order they were added.</summary>
    public IReadOnlyList<BodyPart> Parts => _parts;

    /// <summary>Number of parts.</summary>
    public int PartCount => _parts.Count;

    /// <summary>The parts as a span, for the draw loop (valid until the next <see cref="AddPart"/>).</summary>
    internal ReadOnlySpan<BodyPart> PartSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts);

    /// <summary>Adds a part drawing <paramref name="mesh"/> on <paramref name="bone"/> with the material of slot <paramref name="slot"/>.</summary>
    public BodyPart AddPart(Transform bone, string name, Mesh mesh, int slot, Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        // The same matrix a child transform with this pose would build, so a part stands where a child object would.
        var rotation = Quaternion.Normalize(localRotation ?? Quaternion.Identity);
        var offset = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(localPosition);
        var part = new BodyPart(name, bone, mesh, slot, offset);
        int boneIndex = _bones.IndexOf(bone);
        if (boneIndex < 0)
        {
            boneIndex = _bones.Count;
            _bones.Add(bone);
            if (_boneWorld.Length < _bones.Count) Array.Resize(ref _boneWorld, _bones.Count * 2);
        }
        if (_partBone.Length == _parts.Count) { Array.Resize(ref _partBone, _parts.Count * 2); Array.Resize(ref _offsets, _parts.Count * 2); }
        _partBone[_parts.Count] = boneIndex;
        _offsets[_parts.Count] = offset;
        _parts.Add(part);
        _skeleton = null; // a new bone is placed in the skeleton at the next read
        return part;
    }

    /// <summary>The material <paramref name="part"/> draws with now (its slot's, shared or own).</summary>
    public Material? MaterialOf(in BodyPart part) => GetMaterialForDraw(part.Slot);

    /// <summary>The world matrix of part number <paramref name="index"/>, as drawing places it.</summary>
    public Matrix4x4 PartWorld(int index) => _offsets[index] * _bones[_partBone[index]].LocalToWorld;

    /// <summary>
    /// Writes the world matrix of every part into <paramref name="into"/> (at least <see cref="PartCount"/> long),
    /// reading each bone once. Main thread only, like every transform read.
    /// </summary>
    public void GetPartWorlds(Span<Matrix4x4> into)
    {
        if (into.Length < _parts.Count) throw new ArgumentException($"Needs room for {_parts.Count} matrices.", nameof(into));
        int count = _parts.Count;
        var offsets = _offsets;
        var skeleton = CurrentSkeleton();
        if (skeleton != null && _allInSkeleton)
        {
            // The bones' matrices come from the skeleton's one pass, without a walk over their transforms.
            var worlds = skeleton.Worlds;
            var slots = _partSlot;
            for (int i = 0; i < count; i++) into[i] = offsets[i] * worlds[slots[i]];
            return;
        }
        var bones = _boneWorld;
        for (int b = 0; b < _bones.Count; b++)
        {
            int slot = skeleton != null ? _skeletonSlot[b] : -1;
            bones[b] = slot >= 0 ? skeleton!.GetWorld(slot) : _bones[b].LocalToWorld;
        }
        for (int i = 0; i < count; i++) into[i] = offsets[i] * bones[_partBone[i]];
    }

    // The attached skeleton the bones belong to, found again (with each bone's place in it) when the last one was
    // released or has taken more bones.
    private Skeleton? CurrentSkeleton()
    {
        if (_skeleton is { IsAttached: true } && _skeleton.LayoutVersion == _skeletonLayout) return _skeleton;
        _skeleton = null;
        for (int b = 0; b < _bones.Count && _skeleton == null; b++) _skeleton = _bones[b].Skeleton;
        if (_skeleton == null) return null;
        if (_skeletonSlot.Length < _bones.Count) _skeletonSlot = new int[_boneWorld.Length];
        _allInSkeleton = true;
        for (int b = 0; b < _bones.Count; b++)
        {
            _skeletonSlot[b] = _bones[b].Skeleton == _skeleton ? _bones[b].BoneIndex : -1;
            _allInSkeleton &= _skeletonSlot[b] >= 0;
        }
        if (_partSlot.Length < _parts.Count) _partSlot = new int[_offsets.Length];
        for (int i = 0; i < _parts.Count; i++) _partSlot[i] = _skeletonSlot[_partBone[i]];
        _skeletonLayout = _skeleton.LayoutVersion;
        return _skeleton;
    }
}
