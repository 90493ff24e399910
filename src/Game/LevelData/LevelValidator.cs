/*
 * Checks a parsed level field by field and throws a LevelFileException, carrying the file, the
 * field path and the reason, at the first rule broken, so a normal return from Check means the
 * rules here held. Check takes the sections in a fixed order, hands lists to Each, which builds
 * paths such as walls[2], and has Kind ask the registry whether it can build what was found. The
 * order matters, because null checks come before the reads that depend on them. The level itself
 * is not changed.
 */
using System.Numerics;

namespace Ostrevane;

/// <summary>Checks a parsed level: sections present, sizes and speeds sane, kinds known to the registry, heroine first.</summary>
internal sealed class LevelValidator(string file, LevelObjectRegistry registry)
{
    public void Check(LevelData d)
    {
        // These three come first because the checks below read through d.track, d.crowd and
        // d.finish without testing them for null.
        Require(d.track, "track");
        Require(d.crowd, "crowd");
        Require(d.finish, "finish");
        Positive(d.track.length, "track.length");
        Positive(d.track.width, "track.width");
        Positive(d.track.moveMax, "track.moveMax");
        // Exactly half is allowed: a width of 5 accepts a moveMax of 2.5 and rejects 2.6.
        if (d.track.moveMax > d.track.width / 2f) Fail("track.moveMax", $"{d.track.moveMax} is wider than half the track ({d.track.width / 2f})");

        var c = d.crowd;
        Positive(c.speed, "crowd.speed");
        Positive(c.maxMoveFactor, "crowd.maxMoveFactor");
        Positive(c.slideSensitivity, "crowd.slideSensitivity");
        Positive(c.moveMax, "crowd.moveMax");
        Positive(c.sensorRadius, "crowd.sensorRadius");
        if (c.members == null || c.members.Count == 0) Fail("crowd.members", "the crowd needs at least the heroine");
        for (int i = 0; i < c.members!.Count; i++)
        {
            var m = c.members[i] ?? throw Error($"crowd.members[{i}]", "null member");
            bool heroine = m.kind == "heroine";
            if (!heroine && m.kind != "ally") Fail($"crowd.members[{i}].kind", $"unknown member kind '{m.kind}' (known: heroine, ally)");
            // Fails in both directions: for an ally at index 0 and for a heroine at a later index.
            if (heroine != (i == 0)) Fail($"crowd.members[{i}].kind", i == 0 ? "the first member must be the heroine" : "only the first member may be the heroine");
        }

        Each(d.allies, "allies", (a, p) => Kind("ally", p));
        Each(d.allyGroups, "allyGroups", (g, p) => { Kind("allyGroup", p); Group(g, p); });
        Each(d.walls, "walls", (w, p) => { Kind("wall", p); PositiveSize(w.size, p + ".size"); });
        // A negative speed passes for other kinds as long as it is finite; a hammer's must be zero
        // or more.
        Each(d.obstacles, "obstacles", (o, p) => { Kind("obstacle." + o.kind, p + ".kind", o.kind); PositiveSize(o.size, p + ".size"); Finite(o.speed, p + ".speed"); if (o.kind == "hammer") NotNegative(o.speed, p + ".speed"); NotNegative(o.travel, p + ".travel"); });
        Each(d.enemies, "enemies", (e, p) => Kind("enemy", p));
        Each(d.enemyGroups, "enemyGroups", (g, p) => { Kind("enemyGroup", p); Group(g, p); });
        Each(d.pickups, "pickups", (k, p) => { Kind("pickup." + k.kind, p + ".kind", k.kind); Positive(k.duration, p + ".duration"); });
        Each(d.gems, "gems", (g, p) => { Kind("gem", p); NotNegative(g.value, p + ".value"); });
        // Keys are checked before doors, since the door check searches d.keys and needs the list
        // to be non-null.
        Each(d.keys, "keys", (k, p) => { Kind("key", p); if (string.IsNullOrWhiteSpace(k.id)) Fail(p + ".id", "a key needs an id"); });
        Each(d.doors, "doors", (door, p) =>
        {
            Kind("door", p);
            if (string.IsNullOrWhiteSpace(door.id)) Fail(p + ".id", "a door needs an id");
            else if (!d.keys.Exists(k => k?.id == door.id)) Fail(p + ".id", $"no key opens door '{door.id}'");
            PositiveSize(door.size, p + ".size");
        });
        Each(d.stages, "stages", (s, p) => { Kind("stage", p); Positive(s.multiplier, p + ".multiplier"); NotNegative(s.offset, p + ".offset"); });

        var f = d.finish;
        Kind("finish", "finish");
        // The start itself is excluded and the track's end included: with a start at 0 and a
        // length of 100, 0 fails and 100 passes.
        if (f.z <= c.position.Z || f.z > d.track.length) Fail("finish.z", $"{f.z} must lie after the start ({c.position.Z}) and within the track (length {d.track.length})");
        if (f.requiredDwarfs < 1) Fail("finish.requiredDwarfs", $"{f.requiredDwarfs} must be at least 1 (the heroine counts)");
        NotNegative(f.princeActionAfter, "finish.princeActionAfter");
        if (f.comments == null) Fail("finish.comments", "null list");
        Require(f.endSequence, "finish.endSequence");
        // d.stages is known to be non-null here because Each has already gone through it.
        if (f.runOut && d.stages.Count == 0) Fail("finish.runOut", "a run-out needs at least one entry in 'stages'");
        if (f.runOutCost < 0) Fail("finish.runOutCost", $"{f.runOutCost} must not be negative");
        Positive(f.endSequence.unitsMoveTime, "finish.endSequence.unitsMoveTime");
        Positive(f.endSequence.velmoraMoveTime, "finish.endSequence.velmoraMoveTime");
        Positive(f.endSequence.conditionTime, "finish.endSequence.conditionTime");
        Positive(f.endSequence.breakTime, "finish.endSequence.breakTime");
        Kind("crowd", "crowd");
        Kind("track", "track");
    }

    private void Group(GroupData g, string p)
    {
        if (g.count < 1) Fail(p + ".count", $"{g.count} must be at least 1");
        if (g.columns < 1) Fail(p + ".columns", $"{g.columns} must be at least 1");
        Positive(g.spacing, p + ".spacing");
    }

    private void Each<T>(List<T>? list, string name, Action<T, string> check) where T : class
    {
        // Fail throws, so the loop is not reached with a null list; an empty list passes.
        if (list == null) Fail(name, "null list");
        for (int i = 0; i < list!.Count; i++)
        {
            var p = $"{name}[{i}]";
            check(list[i] ?? throw Error(p, "null entry"), p);
        }
    }

    private void Kind(string registryKind, string field, string? shown = null)
    {
        if (registry.Has(registryKind)) return;
        if (shown == null) Fail(field, $"no builder is registered for '{registryKind}'");
        // Keeps the text up to and including the dot, so 'pickup.x' gives 'pickup.' and the
        // message lists just the registered pickup kinds, with that prefix cut off.
        var prefix = registryKind[..(registryKind.IndexOf('.') + 1)];
        var known = registry.Kinds.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).OrderBy(k => k);
        Fail(field, $"unknown kind '{shown}' (known: {string.Join(", ", known)})");
    }

    private void Require(object? section, string field) { if (section == null) Fail(field, "missing (null)"); }
    /// <summary>
    /// The comparison is negated so that NaN, for which v &gt; 0 is false, fails too; positive
    /// infinity is caught by IsFinite.
    /// </summary>
    private void Positive(float v, string field) { if (!(v > 0f) || !float.IsFinite(v)) Fail(field, $"{v} must be a positive number"); }
    private void NotNegative(float v, string field) { if (!(v >= 0f) || !float.IsFinite(v)) Fail(field, $"{v} must not be negative"); }
    private void Finite(float v, string field) { if (!float.IsFinite(v)) Fail(field, $"{v} must be a finite number"); }
    private void PositiveSize(Vector3 v, string field) { if (!(v.X > 0 && v.Y > 0 && v.Z > 0)) Fail(field, $"[{v.X}, {v.Y}, {v.Z}] must be positive in every axis"); }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a ?? throw
    /// expression.
    /// </summary>
    private LevelFileException Error(string field, string reason) => new(file, field, reason);
    private void Fail(string field, string reason) => throw Error(field, reason);
}
