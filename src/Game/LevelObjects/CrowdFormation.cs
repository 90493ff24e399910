using System.Numerics;
using Engine.Scenes;
using Ostrevane.Crowd;

namespace Ostrevane.LevelObjects;

/// <summary>
/// Keeps the running crowd a tidy blob: members ease toward packed slots around the heroine (a
/// sunflower spiral), so a crowd that grows on the track stays compact and readable. Off once the run ends.
/// </summary>
public sealed class CrowdFormation : Component
{
    /// <summary>Distance between neighbouring members.</summary>
    public float spacing = 0.62f;
    /// <summary>How quickly members reach their slot, per second.</summary>
    public float pull = 4f;
    private PlayerCrowd? _crowd;
    private PlayerTransformMover? _mover;

    protected override void Start()
    {
        _crowd = GetComponent<PlayerCrowd>();
        _mover = GetComponent<PlayerTransformMover>();
    }

    protected override void LateUpdate()
    {
        if (_crowd == null || _mover == null || !_mover.IsRunEnabled) return;
        var members = _crowd.CrowdEntities;
        float t = 1f - MathF.Exp(-pull * Time.DeltaTime);
        int slot = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.Transform.Parent != Transform) continue;
            var target = member == _crowd.MainEntity ? Vector3.Zero : Slot(++slot);
            var local = member.Transform.LocalPosition;
            member.Transform.LocalPosition = Vector3.Lerp(local, new Vector3(target.X, local.Y, target.Z), t);
        }
    }

    /// <summary>Slot n (1, 2, …) of the spiral; slot 0 is the heroine's place at the centre.</summary>
    public Vector3 Slot(int n)
    {
        const float golden = 2.39996323f;
        float r = spacing * MathF.Sqrt(n + 0.5f) * 1.05f;
        float a = n * golden;
        // A fan behind the heroine: she leads, the crowd follows and spreads to the sides.
        return new Vector3(MathF.Cos(a) * r, 0f, -(0.45f * r + 0.55f * MathF.Abs(MathF.Sin(a)) * r));
    }
}
