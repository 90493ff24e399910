using System.Numerics;

namespace Engine.Scenes;

/// <summary>Place of a scene object in the hierarchy: local position, rotation and scale under its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    // A change marks only this transform; a read checks the chain up to the root instead. Each world matrix
    // carries a version, and a child's matrix is current while its parent's version is the one it was built
    // from, so moving a crowd's root never walks the thousands of transforms below it.
    private bool _worldStale = true;
    private int _worldVersion;
    private int _parentVersion;
    // The local matrix is kept apart: most transforms of a figure (its parts) never change their own pose,
    // so a move of an ancestor costs them one multiplication, not a rebuild of their local matrix.
    private Matrix4x4 _local = Matrix4x4.Identity;
    private bool _localDirty = true;
    // The world rotation is kept the same way, by its own versions (a move or a scale leaves it alone): physics
    // reads it for every collider each step, and building it anew multiplied and normalised up to the root.
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _rotationStale = true;
    private int _rotationVersion;
    private int _parentRotationVersion;
    // Every change of any transform of the game bumps one shared count. A transform checked at the current count
    // is up to date, so reading the matrices of a figure's 34 parts walks its chain once, not once per part.
    private readonly TransformChanges _changes;
    private int _worldCheckedAt = -1, _rotationCheckedAt = -1;
    // A bone of an attached skeleton keeps its local pose in the skeleton's arrays and takes its world matrix from
    // the skeleton's one pass; it copies the matrix only when the skeleton has built a new one since it last looked.
    private Skeleton? _skeleton;
    private int _bone, _skeletonWorldSeen, _skeletonPoseSeen;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
        _changes = owner.Scene.Runtime.TransformChanges;
        _worldCheckedAt = _rotationCheckedAt = _changes.Count - 1;
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// A live view of the list, not a copy: reparenting or destroying a child during a walk changes
    /// it. ChildrenSnapshot gives a stable array.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => Parent == null ? this : Parent.Root;
    public string Name => GameObject.Name;

    public Vector3 LocalPosition
    {
        get => _skeleton != null ? _skeleton.GetLocalPosition(_bone) : _localPosition;
        set
        {
            if (_skeleton != null) { _skeleton.SetLocalPosition(_bone, value); return; }
            _localPosition = value; _localDirty = true; _worldStale = true; _changes.Count++;
        }
    }

    public Quaternion LocalRotation
    {
        get => _skeleton != null ? _skeleton.GetLocalRotation(_bone) : _localRotation;
        set
        {
            if (_skeleton != null) { _skeleton.SetLocalRotation(_bone, value); return; }
            _localRotation = Quaternion.Normalize(value); _localDirty = true; _worldStale = true; _rotationStale = true; _changes.Count++;
        }
    }

    public Vector3 LocalScale
    {
        get => _skeleton != null ? _skeleton.GetLocalScale(_bone) : _localScale;
        set
        {
            if (_skeleton != null) { _skeleton.SetLocalScale(_bone, value); return; }
            _localScale = value; _localDirty = true; _worldStale = true; _changes.Count++;
        }
    }

    /// <summary>The skeleton this transform is an attached bone of, or null.</summary>
    internal Skeleton? Skeleton => _skeleton;

    /// <summary>This bone's index in <see cref="Skeleton"/>.</summary>
    internal int BoneIndex => _bone;

    /// <summary>The runtime's count of transform changes.</summary>
    internal TransformChanges Changes => _changes;

    /// <summary>Counts the changes of the world matrix; read it after <see cref="LocalToWorld"/>.</summary>
    internal int WorldVersion => _worldVersion;

    /// <summary>Becomes bone <paramref name="index"/> of <paramref name="skeleton"/>, which now holds the local pose.</summary>
    internal void JoinSkeleton(Skeleton skeleton, int index)
    {
        _skeleton = skeleton;
        _bone = index;
        _skeletonWorldSeen = _skeletonPoseSeen = int.MinValue;
    }

    /// <summary>Takes its local pose back from a released skeleton and is a plain transform again.</summary>
    internal void LeaveSkeleton(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _skeleton = null;
        _localPosition = position; _localRotation = rotation; _localScale = scale;
        _localDirty = true; _worldStale = true; _rotationStale = true;
    }
    public Vector3 LocalEulerAngles { get => MathX.ToEuler(LocalRotation); set => LocalRotation = MathX.FromEuler(value); }

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    // Brings the world matrix up to date, parents first.
    private void Refresh()
    {
        int now = _changes.Count;
        if (_worldCheckedAt == now) return;
        _worldCheckedAt = now;
        if (_skeleton != null)
        {
            var world = _skeleton.GetWorld(_bone);
            if (_skeletonWorldSeen == _skeleton.WorldVersion) return;
            _skeletonWorldSeen = _skeleton.WorldVersion;
            _world = world;
            _worldVersion++;
            return;
        }
        var parent = Parent;
        if (parent != null)
        {
            parent.Refresh();
            if (!_worldStale && _parentVersion == parent._worldVersion) return;
        }
        else if (!_worldStale) return;
        if (_localDirty)
        {
            _local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _localDirty = false;
        }
        _world = parent == null ? _local : _local * parent._world;
        if (parent != null) _parentVersion = parent._worldVersion;
        _worldStale = false;
        _worldVersion++;
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, gives identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated parent at (10,0,0) with scale 2, setting (14,0,0) stores local
        // (2,0,0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            RefreshRotation();
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    // The parent's world rotation times the local one, normalised: the same arithmetic at every level as
    // computing it from the root each time, so the cached value is bit for bit what that would give.
    private void RefreshRotation()
    {
        int now = _changes.Count;
        if (_rotationCheckedAt == now) return;
        _rotationCheckedAt = now;
        if (_skeleton != null && _skeletonPoseSeen != _skeleton.PoseVersion)
        {
            _skeletonPoseSeen = _skeleton.PoseVersion;
            _localRotation = _skeleton.GetLocalRotation(_bone);
            _rotationStale = true;
        }
        var parent = Parent;
        if (parent != null)
        {
            parent.RefreshRotation();
            if (!_rotationStale && _parentRotationVersion == parent._rotationVersion) return;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            _parentRotationVersion = parent._rotationVersion;
        }
        else
        {
            if (!_rotationStale) return;
            _worldRotation = _localRotation;
        }
        _rotationStale = false;
        _rotationVersion++;
    }

    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.FromEuler(value); }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation alone, so length is kept; TransformPoint also applies scale and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target closer than about 0.00001 units gives no usable direction, so the rotation is
        // left as it is.
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * MathX.FromEuler(eulerDegrees);

    /// <summary>
    /// Moves this under <paramref name="parent"/> (null: the scene root). By default the world
    /// position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");

        // A bone moved elsewhere is no longer its skeleton's: every bone of it becomes a plain transform again.
        _skeleton?.Release();
        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (parent != null && parent.GameObject.Scene != GameObject.Scene) GameObject.MoveToScene(parent.GameObject.Scene);
        GameObject.Scene.OnParentChanged(this);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localDirty = true;
        }
        // Under a new parent the matrix is stale whatever the versions say.
        _worldStale = true;
        _rotationStale = true;
        _changes.Count++;
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.OnHierarchyActiveChanged();
    }

    /// <summary>
    /// World scale 6 under parent scale 2 gives 3; a parent scale near zero returns the world scale
    /// undivided.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Detaches every child to the scene root, keeping their world positions.</summary>
    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes that child from this list.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    /// <summary>
    /// Searches direct children only and returns the first exact match in list order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.Scene.RootIndex(GameObject);

    /// <summary>
    /// Changes only the list; the child's Parent still points here.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>Drops the children destroyed with this transform's object, keeping any a handler moved here meanwhile.</summary>
    internal void ClearDestroyedChildren() => _children.RemoveAll(static c => c.GameObject.IsDestroyed);
}
