using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// A figure's bones as arrays: their local poses side by side, written by the animation, and their world
/// matrices computed in one pass when read. A computed pass stays good while neither the pose nor the root's
/// world matrix has changed, so nothing is cleared per frame. While attached, each bone's transform reads and
/// writes its local pose here and takes its world matrix from here; <see cref="Release"/> hands the poses back to
/// the transforms (a fall into a ragdoll, a bone moved to another parent), and <see cref="Attach"/> takes them again.
/// Main thread only, like every transform.
/// </summary>
public sealed class Skeleton
{
    private readonly Transform _root;
    private readonly Transform[] _bones;
    // Index of each bone's parent among the bones, or -1 for a bone right below the root; parents come first.
    private readonly int[] _parent;
    private readonly Vector3[] _position, _scale;
    private readonly Quaternion[] _rotation;
    private readonly Matrix4x4[] _local, _world;
    private readonly bool[] _localDirty;
    private readonly TransformChanges _changes;
    // Bumped by every pose write; the world pass records the pose and the root's world version it was built from.
    private int _poseVersion, _builtPose = -1, _builtRootVersion = -1;

    /// <summary>
    /// A skeleton of <paramref name="bones"/>, every one below <paramref name="root"/> with each bone's parent either
    /// the root or an earlier bone of the list. Not attached yet.
    /// </summary>
    public Skeleton(Transform root, IReadOnlyList<Transform> bones)
    {
        _root = root;
        int n = bones.Count;
        _bones = new Transform[n];
        _parent = new int[n];
        _position = new Vector3[n]; _scale = new Vector3[n]; _rotation = new Quaternion[n];
        _local = new Matrix4x4[n]; _world = new Matrix4x4[n]; _localDirty = new bool[n];
        _changes = root.Changes;
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            _bones[i] = bone;
            var parent = bone.Parent;
            if (parent == root) { _parent[i] = -1; continue; }
            int at = Array.IndexOf(_bones, parent, 0, i);
            if (at < 0) throw new ArgumentException($"Bone '{bone.Name}' hangs neither below '{root.Name}' nor below an earlier bone.", nameof(bones));
            _parent[i] = at;
        }
    }

    /// <summary>The transform the bones hang below.</summary>
    public Transform Root => _root;

    /// <summary>Number of bones.</summary>
    public int Count => _bones.Length;

    /// <summary>True while the bones' transforms read and write their poses here.</summary>
    public bool IsAttached { get; private set; }

    /// <summary>The transform of bone <paramref name="index"/>.</summary>
    public Transform Bone(int index) => _bones[index];

    /// <summary>Takes the bones' current poses into the arrays; from now on their transforms go through this skeleton.</summary>
    public void Attach()
    {
        if (IsAttached) return;
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone.Skeleton != null) throw new InvalidOperationException($"Bone '{bone.Name}' already belongs to a skeleton.");
        }
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            _position[i] = bone.LocalPosition; _rotation[i] = bone.LocalRotation; _scale[i] = bone.LocalScale;
            _localDirty[i] = true;
            bone.JoinSkeleton(this, i);
        }
        IsAttached = true;
        Changed();
    }

    /// <summary>Hands every bone's current pose back to its transform, which from then on is a plain transform again.</summary>
    public void Release()
    {
        if (!IsAttached) return;
        IsAttached = false;
        for (int i = 0; i < _bones.Length; i++) _bones[i].LeaveSkeleton(_position[i], _rotation[i], _scale[i]);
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
        _position[index] = value;
        _localDirty[index] = true;
        Changed();
    }

    /// <summary>Sets the local rotation of bone <paramref name="index"/> (normalised, as a transform keeps it).</summary>
    public void SetLocalRotation(int index, Quaternion value)
    {
        _rotation[index] = Quaternion.Normalize(value);
        _localDirty[index] = true;
        Changed();
    }

    /// <summary>Sets the local scale of bone <paramref name="index"/>.</summary>
    public void SetLocalScale(int index, Vector3 value)
    {
        _scale[index] = value;
        _localDirty[index] = true;
        Changed();
    }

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
            return _world;
        }
    }

    // One pass, parents first: the same products a chain of transforms builds, so every matrix is bit for bit
    // what the bones' own transforms would give.
    private void Refresh()
    {
        var rootWorld = _root.LocalToWorld;
        int rootVersion = _root.WorldVersion;
        if (_builtPose == _poseVersion && _builtRootVersion == rootVersion) return;
        for (int i = 0; i < _bones.Length; i++)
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
