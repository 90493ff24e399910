using System.Numerics;

namespace Engine.Animation;

/// <summary>A keyframed motion over a figure's bones, found by name when a player binds it.</summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();

    public AnimationClip(string name, float length, bool isLooping)
    {
        Name = name; Length = MathF.Max(1e-3f, length); IsLooping = isLooping;
    }

    public string Name { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public bool IsLooping { get; }
    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    public AnimationClip AddTrack(BoneTrack track) { _tracks.Add(track); return this; }

    /// <summary>Adds a rotation track from keys given as (time, euler degrees).</summary>
    public AnimationClip Rotate(string bone, params (float time, Vector3 euler)[] keys)
    {
        var times = new float[keys.Length];
        var rots = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++) { times[i] = keys[i].time; rots[i] = MathX.FromEuler(keys[i].euler); }
        return AddTrack(new BoneTrack(bone, times, rots));
    }

    /// <summary>Adds a track with rotations and positions.</summary>
    public AnimationClip Move(string bone, params (float time, Vector3 euler, Vector3 position)[] keys)
    {
        var times = new float[keys.Length];
        var rots = new Quaternion[keys.Length];
        var pos = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++) { times[i] = keys[i].time; rots[i] = MathX.FromEuler(keys[i].euler); pos[i] = keys[i].position; }
        return AddTrack(new BoneTrack(bone, times, rots, pos));
    }

    public override string ToString() => $"Clip '{Name}'";
}
