using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// A figure's bones as arrays: their local poses side by side, written by the animation, and their world
/// matrices computed in one pass when read. A computed pass stays good while neither the pose nor the root's
/// world matrix has changed, so nothing is cleared per frame. While attached, each bone's transform reads and
/// writes its local pose here and takes its world matrix from here; <see cref="Release"/> hands the poses back to
/// the transforms (a fall into a ragdoll, a bone moved to another parent), and <see cref="Attach"/> takes them again.
/// Bones are added parents first and keep their index, so the arrays grow only past their capacity.
/// Main thread only, like every transform.
/// </summary>
public sealed class Skeleton
{
    private readonly Transform _root;
    private readonly TransformChanges _changes;
    private int _count;
    private Transform[] _bones;
    // Index of each bone's parent among the bones, or -1 for a bone right below the root; parents come first.
    private int[] _parent;
    private Vector3[] _position, _scale;
    private Quaternion[] _rotation;
    private Matrix4x4[] _local, _world;
    private bool[] _localDirty;
    // Bumped by every pose write; the world pass records the pose and the root's world version it was built from.
    private int _poseVersion, _builtPose = -1, _builtRootVersion = -1;

    /// <summary>An empty skeleton below <paramref name="root"/>, with room for <paramref name="capacity"/> bones before its arrays grow.</summary>
    public Skeleton(Transform root, int capacity = 16)
    {
        _root = root;
        _changes = root.Changes;
        capacity = Math.Max(1, capacity);
        _bones = new Transform[capacity];
        _parent = new int[capacity];
        _position = new Vector3[capacity]; _scale = new Vector3[capacity]; _rotation = new Quaternion[capacity];
        _local = new Matrix4x4[capacity]; _world = new Matrix4x4[capacity]; _localDirty = new bool[capacity];
    }

    /// <summary>
    /// Adds <paramref name="bone"/>, whose parent must be the root or a bone already added, and returns its index; a
    /// bone added before keeps its index. False when the bone cannot join: another parent, or another skeleton's bone.
    /// </summary>
    public bool TryAdd(Transform bone, out int index)
    {
        index = IndexOf(bone);
        if (index >= 0) return true;
        var parent = bone.Parent;
        int parentIndex = parent == _root ? -1 : IndexOf(parent);
        if ((parent != _root && parentIndex < 0) || bone.Skeleton != null) return false;
        if (_count == _bones.Length) Grow();
        index = _count++;
        _bones[index] = bone;
        _parent[index] = parentIndex;
        if (IsAttached) Join(index);
        LayoutVersion++;
        Changed();
        return true;
    }

    /// <summary>The index of <paramref name="bone"/>, or -1 when it is none of these bones.</summary>
    public int IndexOf(Transform? bone) => bone == null ? -1 : Array.IndexOf(_bones, bone, 0, _count);

    /// <summary>Counts the bones added, so a reader that keeps bone indices knows when to look them up again.</summary>
    internal int LayoutVersion { get; private set; }

    private void Grow()
    {
        int n = _bones.Length * 2;
        Array.Resize(ref _bones, n); Array.Resize(ref _parent, n);
        Array.Resize(ref _position, n); Array.Resize(ref _scale, n); Array.Resize(ref _rotation, n);
        Array.Resize(ref _local, n); Array.Resize(ref _world, n); Array.Resize(ref _localDirty, n);
    }

    // The bone's transform hands its pose over and reads it from here from now on.
    private void Join(int i)
    {
        var bone = _bones[i];
        _position[i] = bone.LocalPosition; _rotation[i] = bone.LocalRotation; _scale[i] = bone.LocalScale;
        _localDirty[i] = true;
        bone.JoinSkeleton(this, i);
    }

    /// <summary>The transform the bones hang below.</summary>
    public Transform Root => _root;

    /// <summary>Number of bones.</summary>
    public int Count => _count;

    /// <summary>True while the bones' transforms read and write their poses here.</summary>
    public bool IsAttached { get; private set; }

    /// <summary>The transform of bone <paramref name="index"/>.</summary>
    public Transform Bone(int index) => _bones[index];

    /// <summary>Takes the bones' current poses into the arrays; from now on their transforms go through this skeleton.</summary>
    public void Attach()
    {
        if (IsAttached) return;
        for (int i = 0; i < _count; i++)
            if (_bones[i].Skeleton != null) throw new InvalidOperationException($"Bone '{_bones[i].Name}' already belongs to a skeleton.");
        for (int i = 0; i < _count; i++) Join(i);
        IsAttached = true;
        Changed();
    }

    /// <summary>Hands every bone's current pose back to its transform, which from then on is a plain transform again.</summary>
    public void Release()
    {
        if (!IsAttached) return;
        IsAttached = false;
        for (int i = 0; i < _count; i++) _bones[i].LeaveSkeleton(_position[i], _rotation[i], _scale[i]);
        _builtPose = -1;
        Changed();
    }

    /// <summary>The local position of bone <paramref name="index"/>.</summary>
    public Vector3 GetLocalPosition(int index) => _position[index];

    /// <summary>The local rotation of bone <paramref name="index"/>.</summary>
    public Quaternion GetLocalRotation(int index) => _rotation[index];

    /// <summary>The local scale of bone <paramref name="index"/>.</summary>
    public Vector3 GetLocalScale(int index) => _scale[index];

    /// <summary>Sets the local position of bone <paramref name="index"/>.</summary>
    public void SetLocalPosition(int index, Vector3 value)
    {
        WriteLocalPosition(index, value);
        Changed();
    }

    /// <summary>Sets the local rotation of bone <paramref name="index"/> (normalised, as a transform keeps it).</summary>
    public void SetLocalRotation(int index, Quaternion value)
    {
        WriteLocalRotation(index, value);
        Changed();
    }

    /// <summary>Sets the local scale of bone <paramref name="index"/>.</summary>
    public void SetLocalScale(int index, Vector3 value)
    {
        _scale[index] = value;
        _localDirty[index] = true;
        Changed();
    }

    /// <summary>Sets a bone's local rotation without counting the change: the animation writes a whole pose, then calls <see cref="PoseWritten"/> once.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void WriteLocalRotation(int index, Quaternion value)
    {
        _rotation[index] = Quaternion.Normalize(value);
        _localDirty[index] = true;
    }

    /// <summary>Sets a bone's local position without counting the change (see <see cref="WriteLocalRotation"/>).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void WriteLocalPosition(int index, Vector3 value)
    {
        _position[index] = value;
        _localDirty[index] = true;
    }

    /// <summary>Counts the writes since the last count as one change of the pose.</summary>
    internal void PoseWritten() => Changed();

    /// <summary>Counts as a change of every bone's pose (the pass after it rebuilds every world matrix).</summary>
    private void Changed()
    {
        _poseVersion++;
        _changes.Count++;
    }

    /// <summary>Counts the pose writes, so a bone's transform knows when to copy its local rotation again.</summary>
    internal int PoseVersion => _poseVersion;

    /// <summary>Counts the world passes that changed anything, so a bone's transform knows when to copy its matrix again.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>The world matrix of bone <paramref name="index"/> (row vectors: world = local * matrix).</summary>
    public Matrix4x4 GetWorld(int index)
    {
        Refresh();
        return _world[index];
    }

    /// <summary>Every bone's world matrix, in bone order, current until the next change of a pose or of the root.</summary>
    public ReadOnlySpan<Matrix4x4> Worlds
    {
        get
        {
            Refresh();
            return _world.AsSpan(0, _count);
        }
    }

    // One pass, parents first: the same products a chain of transforms builds, so every matrix is bit for bit
    // what the bones' own transforms would give.
    private void Refresh()
    {
        var rootWorld = _root.LocalToWorld;
        int rootVersion = _root.WorldVersion;
        if (_builtPose == _poseVersion && _builtRootVersion == rootVersion) return;
        for (int i = 0; i < _count; i++)
        {
            if (_localDirty[i])
            {
                _local[i] = Matrix4x4.CreateScale(_scale[i]) * Matrix4x4.CreateFromQuaternion(_rotation[i]) * Matrix4x4.CreateTranslation(_position[i]);
                _localDirty[i] = false;
            }
            int p = _parent[i];
            _world[i] = _local[i] * (p < 0 ? rootWorld : _world[p]);
        }
        _builtPose = _poseVersion;
        _builtRootVersion = rootVersion;
        WorldVersion++;
    }
}
