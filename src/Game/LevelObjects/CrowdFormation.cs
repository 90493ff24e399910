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
    /// <summary>
    /// Widest the crowd gathers to across the track, centre to centre (0: the wide fan). When set, members
    /// fill rows of that width behind the heroine, so a growing crowd gets longer instead of wider and fits
    /// through the gaps a level leaves.
    /// </summary>
    public float gatherWidth;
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

    /// <summary>Members side by side in one row of the gathered crowd: an odd number, so the heroine leads in the middle (0: the fan).</summary>
    public int Columns => gatherWidth <= 0f ? 0 : 1 + 2 * (int)MathF.Floor(gatherWidth / (2f * spacing) + 1e-4f);

    /// <summary>Slot n (1, 2, …) of the formation; slot 0 is the heroine's place at the centre.</summary>
    public Vector3 Slot(int n) => gatherWidth > 0f ? RowSlot(n) : FanSlot(n);

    /// <summary>
    /// Slot n of the gathered rows: the heroine leads in the middle of the first row, members fill each row
    /// from the middle out (left, right, further left, ...), then the row behind, one <see cref="spacing"/> back.
    /// </summary>
    private Vector3 RowSlot(int n)
    {
        int columns = Columns;
        int row = n / columns, place = n % columns;
        int rank = (place + 1) / 2;
        float across = place % 2 == 1 ? -rank : rank;
        return new Vector3(across * spacing, 0f, -row * spacing);
    }

    private Vector3 FanSlot(int n)
    {
        const float golden = 2.39996323f;
        float r = spacing * MathF.Sqrt(n + 0.5f) * 1.05f;
        float a = n * golden;
        // A fan behind the heroine: she leads, the crowd follows and spreads to the sides.
        return new Vector3(MathF.Cos(a) * r, 0f, -(0.45f * r + 0.55f * MathF.Abs(MathF.Sin(a)) * r));
    }
}
