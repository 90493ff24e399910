using System.Numerics;
using Engine.Core;
using Ostrevane.Combat;
using Ostrevane.Crowd;
using Ostrevane.Level;

namespace Ostrevane.Bot;

/// <summary>
/// What the bot sees of the level this frame: where the crowd is and how it is spread, and the
/// hazards and prizes ahead, read from the marked level objects. A key counts as taken once it has
/// left its place; a door stays a hazard until a key of its id has been taken.
/// </summary>
public sealed class TrackSight
{
    /// <summary>A member's body half width, for contacts with hazards.</summary>
    public const float BodyRadius = 0.35f;
    /// <summary>How far beyond a prize's box a member's centre may pass and still be sure to pick it up.</summary>
    public const float PickupReach = 0.1f;

    /// <summary>What one waiting ally is worth to the bot.</summary>
    public const float AllyValue = 10f;
    /// <summary>How far inside a gate's side the heroine must run to be sure of taking that gate.</summary>
    public const float GateMargin = 0.15f;

    private readonly Dictionary<LevelPiece, Vector3> _keyPlaces = new();
    private readonly HashSet<string> _takenKeys = new();

    /// <summary>The crowd (or single runner) the bot steers, when there is one.</summary>
    public IAutoplayRunner? Runner { get; private set; }
    /// <summary>Member offsets from the runner across (x) and along (y) the track; the heroine is not among them.</summary>
    public List<Vector2> Members { get; } = new();
    /// <summary>The heroine's offset from the runner.</summary>
    public Vector2 Heroine { get; private set; }
    public List<Hazard> Hazards { get; } = new();
    public List<Prize> Prizes { get; } = new();
    /// <summary>Members of the crowd, heroine included.</summary>
    public int MemberCount => Members.Count + 1;

    /// <summary>
    /// While a boss stands ahead: the members the crowd must still bring, what the bosses will take and what the
    /// finish needs after them (heroine included); 0 with no boss ahead. The bot knows a boss from the start of the
    /// level, as a player sees the giant from far off.
    /// </summary>
    public int MembersNeeded { get; set; }

    /// <summary>Most a recruit is weighed up when the crowd is short of <see cref="MembersNeeded"/>.</summary>
    public const float MaxRecruitWeight = 3f;

    /// <summary>How much more members are worth now: the shortfall's ratio, 1 when the crowd has enough, at most <see cref="MaxRecruitWeight"/>.</summary>
    public float RecruitWeight => MembersNeeded > MemberCount ? Math.Min(MaxRecruitWeight, MembersNeeded / (float)MemberCount) : 1f;

    /// <summary>Forgets what was learnt of the last level (keys taken).</summary>
    public void Reset()
    {
        _keyPlaces.Clear();
        _takenKeys.Clear();
    }

    /// <summary>
    /// Looks at the level up to <paramref name="horizon"/> units ahead; false when there is nothing to steer. With
    /// <paramref name="visible"/>, a level object counts only when a corner or the centre of its near face passes it (is on screen).
    /// </summary>
    public bool Look(Runtime runtime, float horizon, int slack, Func<Vector3, bool>? visible = null)
    {
        Members.Clear();
        Hazards.Clear();
        Prizes.Clear();
        MembersNeeded = 0;
        Runner = runtime.Scenes.FindFirst<IAutoplayRunner>();
        if (Runner == null) return false;
        var at = Runner.Position;
        var crowd = runtime.Scenes.FindFirst<PlayerCrowd>();
        Heroine = Vector2.Zero;
        if (crowd != null)
        {
            foreach (var m in crowd.CrowdEntities)
            {
                var offset = Flat(m.Transform.Position - at);
                if (m == crowd.MainEntity) Heroine = offset; else Members.Add(offset);
            }
        }
        MembersNeeded = BossNeeds(runtime, crowd, at.Z);
        var pieces = runtime.Scenes.FindAll<LevelPiece>();
        NoteKeys(pieces);
        var groups = new Dictionary<CrowdGroup, (float z, float xMin, float xMax, int count)>();
        var enemyGroups = new Dictionary<Engine.Scenes.Transform, (float zMin, float zMax, float xMin, float xMax, int count)>();
        foreach (var p in pieces)
        {
            if (p.IsDestroyed || !p.GameObject.ActiveInHierarchy) continue;
            var (min, max) = p.Bounds;
            if (max.Z < at.Z - 4f || min.Z > at.Z + horizon) continue;
            if (visible != null && !Seen(visible, min, max)) continue;
            switch (p.kind)
            {
                case "ally":
                    var entity = p.GetComponent<CrowdEntity>();
                    if (entity != null && (!entity.Alive || (crowd != null && crowd.HasEntity(entity)))) break;
                    if (entity?.CrowdGroup is CrowdGroup group)
                    {
                        var g = groups.TryGetValue(group, out var known) ? known : (float.MaxValue, float.MaxValue, float.MinValue, 0);
                        groups[group] = (MathF.Min(g.Item1, p.Transform.Position.Z), MathF.Min(g.Item2, min.X), MathF.Max(g.Item3, max.X), g.Item4 + 1);
                    }
                    else Prizes.Add(new Prize(p.Transform.Position.Z, min.X, max.X, AllyValue, Recruits: true));
                    break;
                case "gem":
                    Prizes.Add(new Prize(p.Transform.Position.Z, min.X, max.X, 1f + 0.2f * p.value));
                    break;
                case "gate":
                    // Every member is worth what a waiting ally is: a gate is worth the members it adds or takes away.
                    if (p.GetComponent<Gate>() is { Open: true } gate)
                        Prizes.Add(new Prize(p.Transform.Position.Z, min.X, max.X, AllyValue * (gate.effect.Apply(MemberCount) - MemberCount), LeaderOnly: true, Recruits: true));
                    break;
                case "pickup.powerup":
                    Prizes.Add(new Prize(p.Transform.Position.Z, min.X, max.X, 4f));
                    break;
                case "key":
                    if (!_takenKeys.Contains(p.id) && _keyPlaces.TryGetValue(p, out var place) && Vector3.Distance(place, p.Transform.Position) < 0.3f)
                        Prizes.Add(new Prize(p.Transform.Position.Z, min.X, max.X, 400f));
                    break;
                case "door":
                    if (!_takenKeys.Contains(p.id) && p.GameObject.Tag is "Obstacle" or "Wall")
                        Hazards.Add(new BoxHazard(HazardKind.Obstacle, min.X, max.X, min.Z, max.Z));
                    break;
                case "wall":
                    Hazards.Add(new BoxHazard(HazardKind.Wall, min.X, max.X, min.Z, max.Z));
                    break;
                case "enemy":
                    var attack = p.GetComponent<AttackEntity>();
                    if (attack != null && attack.Attacking) break;
                    var parent = p.Transform.Parent;
                    if (parent != null && parent.GameObject.GetComponent<LevelPiece>() == null && parent.GameObject.Name == "EnemyGroup")
                    {
                        var e = enemyGroups.TryGetValue(parent, out var seen) ? seen : (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, 0);
                        enemyGroups[parent] = (MathF.Min(e.Item1, min.Z), MathF.Max(e.Item2, max.Z), MathF.Min(e.Item3, min.X), MathF.Max(e.Item4, max.X), e.Item5 + 1);
                    }
                    else Hazards.Add(new BoxHazard(HazardKind.Enemy, min.X, max.X, min.Z, max.Z));
                    break;
                default:
                    if (p.IsHazard) Hazards.Add(ObstacleHazard(p, min, max, slack));
                    break;
            }
        }
        foreach (var g in groups.Values) Prizes.Add(new Prize(g.z, g.xMin, g.xMax, AllyValue * g.count, Recruits: true));
        foreach (var e in enemyGroups.Values) Hazards.Add(new BoxHazard(HazardKind.Enemy, e.xMin, e.xMax, e.zMin, e.zMax) { Count = e.count });
        return true;
    }

    private static int BossNeeds(Runtime runtime, PlayerCrowd? crowd, float z)
    {
        int left = 0;
        foreach (var boss in runtime.Scenes.FindAll<BossGuard>())
            if (boss.Standing && boss.Transform.Position.Z > z) left += boss.Left;
        if (left == 0) return 0;
        return left + (crowd?.GetComponent<AlliesControl>()?.requiredMembers ?? 1);
    }

    private static Hazard ObstacleHazard(LevelPiece p, Vector3 min, Vector3 max, int slack)
    {
        var spinner = p.GetComponent<Spinner>();
        if (spinner != null)
        {
            bool alongX = p.size.X >= p.size.Z;
            var pos = p.Transform.Position;
            return new SpinnerHazard(new Vector2(pos.X, pos.Z), p.Transform.Rotation, alongX ? Vector3.UnitX : Vector3.UnitZ,
                (alongX ? p.size.X : p.size.Z) / 2f, (alongX ? p.size.Z : p.size.X) / 2f, spinner.speed, slack);
        }
        var swing = p.GetComponent<HammerSwing>();
        if (swing != null)
        {
            float frameX = p.Transform.Parent?.Position.X ?? 0f;
            return new HammerHazard(swing, frameX, (max.X - min.X) / 2f, min.Z, max.Z, slack);
        }
        // A sliding stone or a swelling bubble is avoided where it can be at all, not only where it is now.
        var slide = p.GetComponent<Tovik.MoveLoop>();
        if (slide != null)
        {
            var from = slide.StartPosition;
            var to = from + slide.moveOffset;
            var half = (max - min) / 2f;
            return new BoxHazard(HazardKind.Obstacle, MathF.Min(from.X, to.X) - half.X, MathF.Max(from.X, to.X) + half.X,
                MathF.Min(from.Z, to.Z) - half.Z, MathF.Max(from.Z, to.Z) + half.Z);
        }
        var pulse = p.GetComponent<Tovik.AutoScale>();
        if (pulse is { useScaleFactor: true, scaleFactor: > 1f })
        {
            var centre = p.Transform.Position;
            var half = p.size * pulse.scaleFactor / 2f;
            return new BoxHazard(HazardKind.Obstacle, centre.X - half.X, centre.X + half.X, centre.Z - half.Z, centre.Z + half.Z);
        }
        return new BoxHazard(HazardKind.Obstacle, min.X, max.X, min.Z, max.Z);
    }

    /// <summary>Remembers where each key lies when first seen, and which ids have been taken since.</summary>
    private void NoteKeys(List<LevelPiece> pieces)
    {
        var present = new HashSet<LevelPiece>();
        foreach (var p in pieces)
        {
            if (p.kind != "key") continue;
            present.Add(p);
            if (!_keyPlaces.ContainsKey(p)) _keyPlaces[p] = p.Transform.Position;
            else if (p.IsDestroyed || !p.GameObject.ActiveInHierarchy || Vector3.Distance(_keyPlaces[p], p.Transform.Position) > 0.3f) _takenKeys.Add(p.id);
        }
        foreach (var (key, _) in _keyPlaces)
            if (!present.Contains(key)) _takenKeys.Add(key.id);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool Seen(Func<Vector3, bool> visible, Vector3 min, Vector3 max)
    {
        float top = max.Y;
        return visible(new Vector3((min.X + max.X) / 2f, top, min.Z)) || visible(new Vector3(min.X, top, min.Z)) || visible(new Vector3(max.X, top, min.Z));
    }
}
