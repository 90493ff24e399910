using System.Numerics;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Plays clips on the bones under its object: states with their own time, speed and weight, cross-fades,
/// 2D mixers and end callbacks. Poses are blended and written every frame in its update; nothing is
/// allocated per frame once every state exists. The animated bones (and the bones between them and this
/// object) form a <see cref="Engine.Scenes.Skeleton"/> while the player is enabled, so the pose goes into its
/// arrays and no bone's transform is touched per frame. Destroy the component to stop animating the figure.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, int> _boneIndex = new();
    private readonly List<Transform> _bones = new();
    private readonly List<Quaternion> _restRot = new();
    private readonly List<Vector3> _restPos = new();
    private Vector4[] _accRot = Array.Empty<Vector4>();
    private Vector3[] _accPos = Array.Empty<Vector3>();
    private float[] _wRot = Array.Empty<float>(), _wPos = Array.Empty<float>();
    // The pose of the frame a bone's slot was last written in: a slot from an older frame counts as empty, so
    // nothing is cleared per frame. Only bones some clip animates are ever written.
    private int[] _rotFrame = Array.Empty<int>(), _posFrame = Array.Empty<int>();
    private bool[] _isAnimated = Array.Empty<bool>();
    private readonly List<int> _animated = new();
    private int _poseFrame;
    private readonly Dictionary<AnimationClip, int[]> _bindings = new();
    private readonly Dictionary<AnimationClip, AnimationState> _clipStates = new();
    private readonly Dictionary<MixerTransition2D, MixerState2D> _mixers = new();
    private readonly List<AnimationState> _states = new();
    private readonly List<Action> _endCalls = new();
    private bool _bound;
    // The bones the pose is written to, as arrays; rebuilt when a newly bound clip animates a bone it lacks.
    // Null (the pose goes to the transforms) when the bones cannot form one.
    private Skeleton? _skeleton;
    private bool _skeletonStale, _noSkeleton;
    // Each bone's index in the skeleton, or -1 while it is none of its bones.
    private int[] _skeletonSlot = Array.Empty<int>();
    // Bumped by every re-bind: the bindings that states keep for their clips are then stale.
    private int _bindGeneration;

    /// <summary>Every state created so far.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of <paramref name="clip"/>, created on first use.</summary>
    public AnimationState GetState(AnimationClip clip)
    {
        if (_clipStates.TryGetValue(clip, out var s)) return s;
        s = new AnimationState(this, clip);
        _clipStates[clip] = s;
        _states.Add(s);
        return s;
    }

    /// <summary>The mixer state of <paramref name="transition"/>, created on first use.</summary>
    public MixerState2D GetState(MixerTransition2D transition)
    {
        if (_mixers.TryGetValue(transition, out var s)) return s;
        s = new MixerState2D(this, transition);
        _mixers[transition] = s;
        _states.Add(s);
        return s;
    }

    /// <summary>Cross-fades to <paramref name="clip"/> over <paramref name="fadeDuration"/> seconds: it fades in, all others out.</summary>
    public AnimationState Play(AnimationClip clip, float fadeDuration = 0f) => Play(GetState(clip), fadeDuration);

    /// <summary>Cross-fades to the mixer of <paramref name="transition"/> with its own fade time.</summary>
    public MixerState2D Play(MixerTransition2D transition) => (MixerState2D)Play(GetState(transition), transition.FadeDuration);

    /// <summary>Cross-fades to a state of this player.</summary>
    public AnimationState Play(AnimationState state, float fadeDuration)
    {
        if (state.Player != this) throw new ArgumentException("The state belongs to another player.", nameof(state));
        if (!state.IsPlaying && state.Weight <= 0f) state.Time = 0f;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s != state) s.FadeTo(0f, fadeDuration);
        }
        state.FadeTo(1f, fadeDuration);
        return state;
    }

    /// <summary>Stops every state at once (weights 0, times 0, end callbacks dropped).</summary>
    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++) _states[i].Halt();
    }

    /// <summary>True when the state of <paramref name="clip"/> is playing and not fading out.</summary>
    public bool IsPlaying(AnimationClip? clip) => clip != null && _clipStates.TryGetValue(clip, out var s) && s.IsPlaying;

    /// <summary>Advances every state by <paramref name="deltaTime"/> and writes the blended pose.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!_bound) BindBones();
        int count = _states.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _states[i];
            if (s.Advance(deltaTime)) s.TakeEndCallbacks(_endCalls);
        }
        if (_endCalls.Count > 0)
        {
            for (int i = 0; i < _endCalls.Count; i++)
            {
                try { _endCalls[i](); }
                catch (Exception e) { Diagnostics.Log.Error($"AnimationPlayer on '{Name}': end callback failed: {e}"); }
            }
            _endCalls.Clear();
        }
        ApplyPose();
    }

    protected override void Update() => Evaluate(Time.DeltaTime);

    /// <summary>The skeleton the pose is written to while the player is enabled, or null before the first pose.</summary>
    public Skeleton? Skeleton => _skeleton;

    // A player that stops animating hands the pose back to the bones' transforms: a ragdoll or a script moves them next.
    protected override void OnDisable() => _skeleton?.Release();

    protected override void OnDestroy()
    {
        _skeleton?.Release();
        _states.Clear(); _clipStates.Clear(); _mixers.Clear();
    }

    /// <summary>Re-reads the bone hierarchy (call after adding bones) and takes the current pose as the rest pose.</summary>
    public void BindBones()
    {
        _bound = true;
        _skeleton?.Release();
        _skeleton = null;
        _skeletonStale = true;
        _noSkeleton = false;
        _boneIndex.Clear(); _bones.Clear(); _restRot.Clear(); _restPos.Clear(); _bindings.Clear(); _animated.Clear();
        Collect(Transform);
        int n = _bones.Count;
        _accRot = new Vector4[n]; _accPos = new Vector3[n]; _wRot = new float[n]; _wPos = new float[n];
        _rotFrame = new int[n]; _posFrame = new int[n]; _isAnimated = new bool[n];
        _skeletonSlot = new int[n];
        Array.Fill(_skeletonSlot, -1);
        _poseFrame = 0;
        _bindGeneration++;
    }

    private void Collect(Transform t)
    {
        if (!_boneIndex.ContainsKey(t.Name))
        {
            _boneIndex[t.Name] = _bones.Count;
            _bones.Add(t); _restRot.Add(t.LocalRotation); _restPos.Add(t.LocalPosition);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private int[] Binding(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var b)) return b;
        b = new int[clip.Tracks.Count];
        for (int i = 0; i < b.Length; i++)
        {
            int idx = _boneIndex.TryGetValue(clip.Tracks[i].BoneName, out int found) ? found : -1;
            b[i] = idx;
            if (idx < 0 || _isAnimated[idx]) continue;
            _isAnimated[idx] = true;
            _skeletonStale = true;
            // In bone order, so the pose is written bone by bone as before.
            int at = _animated.BinarySearch(idx);
            _animated.Insert(~at, idx);
        }
        _bindings[clip] = b;
        return b;
    }

    /// <summary>
    /// Adds <paramref name="clip"/> at <paramref name="time"/> with <paramref name="weight"/> to this frame's pose.
    /// The calling state keeps the clip's binding in <paramref name="cached"/>, so no lookup runs per frame.
    /// </summary>
    internal void Accumulate(AnimationClip clip, float time, float weight, ref int[]? cached, ref int cachedGeneration)
    {
        if (weight <= 0f) return;
        if (cached == null || cachedGeneration != _bindGeneration)
        {
            cached = Binding(clip);
            cachedGeneration = _bindGeneration;
        }
        var binding = cached;
        var tracks = clip.Tracks;
        float t = clip.IsLooping ? time - MathF.Floor(time / clip.Length) * clip.Length : MathF.Min(time, clip.Length);
        for (int i = 0; i < binding.Length; i++)
        {
            int b = binding[i];
            if (b < 0) continue;
            var track = tracks[i];
            track.Sample(t, out var rot, out var pos);
            var q = new Vector4(rot.X, rot.Y, rot.Z, rot.W);
            if (_rotFrame[b] != _poseFrame)
            {
                // First write this frame: the sums start from zero, added as before so every bit stays the same.
                _rotFrame[b] = _poseFrame;
                _accRot[b] = Vector4.Zero;
                _wRot[b] = 0f;
            }
            var acc = _accRot[b];
            if (_wRot[b] > 0f && Vector4.Dot(acc, q) < 0f) q = -q;
            _accRot[b] = acc + q * weight;
            _wRot[b] += weight;
            if (!track.HasPositions) continue;
            if (_posFrame[b] != _poseFrame)
            {
                _posFrame[b] = _poseFrame;
                _accPos[b] = Vector3.Zero;
                _wPos[b] = 0f;
            }
            _accPos[b] += pos * weight;
            _wPos[b] += weight;
        }
    }

    private void ApplyPose()
    {
        // A new frame number empties every slot at once.
        if (++_poseFrame == 0) { Array.Clear(_rotFrame); Array.Clear(_posFrame); _poseFrame = 1; }
        bool any = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Weight <= 0f) continue;
            any = true;
            s.Sample(this, s.Weight);
        }
        if (!any) return;
        if (_skeletonStale) UpdateSkeleton();
        var skeleton = _skeleton;
        if (skeleton is { IsAttached: false }) skeleton.Attach();
        for (int k = 0; k < _animated.Count; k++)
        {
            int b = _animated[k];
            float w = _rotFrame[b] == _poseFrame ? _wRot[b] : 0f;
            if (w > 0f)
            {
                var acc = _accRot[b];
                if (w < 1f)
                {
                    var r = _restRot[b];
                    var rest = new Vector4(r.X, r.Y, r.Z, r.W);
                    if (Vector4.Dot(acc, rest) < 0f) rest = -rest;
                    acc += rest * (1f - w);
                }
                var q = Vector4.Normalize(acc);
                var rotation = new Quaternion(q.X, q.Y, q.Z, q.W);
                if (skeleton != null) skeleton.WriteLocalRotation(_skeletonSlot[b], rotation);
                else _bones[b].LocalRotation = rotation;
            }
            float wp = _posFrame[b] == _poseFrame ? _wPos[b] : 0f;
            if (wp > 0f)
            {
                var p = _accPos[b];
                var position = wp < 1f ? p + _restPos[b] * (1f - wp) : p / wp;
                if (skeleton != null) skeleton.WriteLocalPosition(_skeletonSlot[b], position);
                else _bones[b].LocalPosition = position;
            }
        }
        skeleton?.PoseWritten();
    }

    // Puts every animated bone, and every bone between it and this object, into the skeleton (parents first). A bone
    // the skeleton cannot take (hidden by a same-named object earlier in the tree, or this object itself) leaves the
    // player writing the transforms, as does a bone that another player's skeleton already drives.
    private void UpdateSkeleton()
    {
        _skeletonStale = false;
        if (_noSkeleton) return;
        _skeleton ??= new Skeleton(Transform);
        foreach (int b in _animated)
        {
            if (_skeletonSlot[b] >= 0) continue;
            if (!AddWithAncestors(_bones[b]))
            {
                _noSkeleton = true;
                _skeleton.Release();
                _skeleton = null;
                return;
            }
        }
    }

    private bool AddWithAncestors(Transform bone)
    {
        if (bone == Transform || !_boneIndex.TryGetValue(bone.Name, out int at) || _bones[at] != bone || bone.Parent == null) return false;
        if (_skeletonSlot[at] >= 0) return true;
        if (bone.Parent != Transform && !AddWithAncestors(bone.Parent)) return false;
        if (!_skeleton!.TryAdd(bone, out int slot)) return false;
        _skeletonSlot[at] = slot;
        return true;
    }
}
