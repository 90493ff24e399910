/*
 * Walks one parsed level from its header to its finish and stops at the first fault, because Fail
 * throws a LevelFileException naming the file and the field; a helper that simply returns has
 * passed its value. Each runs the shared checks of a list section and then hands every entry, with
 * its path, to a check of that section. Limits that span several sections (figure total, frame
 * cost, gate growth) come after those sections, since they read lists and counts already known to
 * be present and in range. The registry is only asked which kinds it knows; nothing is built, and
 * the level is not changed.
 */
using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>Checks a parsed level: sections present, sizes and speeds sane, kinds known to the registry, heroine first.</summary>
internal sealed class LevelValidator(string file, LevelObjectRegistry registry)
{
    public void Check(LevelData d)
    {
        // These come first because the lines below read fields of the track, crowd and finish
        // directly; a section written as null in the file would otherwise surface as a null
        // reference instead of a named field.
        Require(d.name, "name");
        Require(d.track, "track");
        Require(d.crowd, "crowd");
        Require(d.finish, "finish");
        Range(d.track.length, 0f, LevelBounds.MaxTrackLength, "track.length", open: true);
        Range(d.track.width, 0f, LevelBounds.MaxTrackWidth, "track.width", open: true);
        Positive(d.track.moveMax, "track.moveMax");
        // Exactly half is still accepted: a track 6 wide allows a moveMax of up to 3.
        if (d.track.moveMax > d.track.width / 2f) Fail("track.moveMax", $"{d.track.moveMax} is wider than half the track ({d.track.width / 2f})");
        Require(d.track.floorStyle, "track.floorStyle");
        Require(d.track.palette, "track.palette");
        Strings(d.track.palettes, "track.palettes");

        var c = d.crowd;
        Position(c.position, "crowd.position");
        Range(c.speed, 0f, LevelBounds.MaxSpeed, "crowd.speed", open: true);
        Range(c.maxMoveFactor, 0f, LevelBounds.MaxCrowdTuning, "crowd.maxMoveFactor", open: true);
        Range(c.slideSensitivity, 0f, LevelBounds.MaxCrowdTuning, "crowd.slideSensitivity", open: true);
        Range(c.moveMax, 0f, LevelBounds.MaxCrowdTuning, "crowd.moveMax", open: true);
        Range(c.sensorRadius, 0f, LevelBounds.MaxCrowdTuning, "crowd.sensorRadius", open: true);
        Range(c.gatherWidth, 0f, LevelBounds.MaxCrowdTuning, "crowd.gatherWidth");
        // The `!` marks after this line only quiet the compiler, which cannot see that Fail never
        // returns.
        if (c.members == null || c.members.Count == 0) Fail("crowd.members", "the crowd needs at least the heroine");
        Count(c.members!, "crowd.members");
        for (int i = 0; i < c.members!.Count; i++)
        {
            var m = c.members[i] ?? throw Error($"crowd.members[{i}]", "null member");
            bool heroine = m.kind == "heroine";
            if (!heroine && m.kind != "ally") Fail($"crowd.members[{i}].kind", $"unknown member kind '{m.kind}' (known: heroine, ally)");
            // One comparison covers both faults: an ally at index 0 gives false against true, a
            // heroine at index 2 gives true against false. What passes has exactly one heroine, at
            // the front.
            if (heroine != (i == 0)) Fail($"crowd.members[{i}].kind", i == 0 ? "the first member must be the heroine" : "only the first member may be the heroine");
            Vector(m.offset, -LevelBounds.MaxMemberOffset, LevelBounds.MaxMemberOffset, $"crowd.members[{i}].offset");
        }

        Each(LevelSections.Allies, d, (a, p) => Placed(a, p));
        Each(LevelSections.AllyGroups, d, (g, p) => Group(g, p));
        // Placed accepts a size of zero on an axis, so walls get the stricter test on top.
        Each(LevelSections.Walls, d, (w, p) => { Placed(w, p); PositiveSize(w.size, p + ".size"); });
        Each(LevelSections.Obstacles, d, (o, p) =>
        {
            Position(o.position, p + ".position");
            PositiveSize(o.size, p + ".size");
            Finite(o.speed, p + ".speed");
            // Sign and limit both depend on the kind: a hammer may run from 0 to MaxMoverRate, a
            // spinner may turn either way up to MaxSpinDegreesPerSecond, and the other kinds may
            // move either way up to MaxMoverRate.
            if (o.kind == "hammer") NotNegative(o.speed, p + ".speed");
            float rate = o.kind == "spinner" ? LevelBounds.MaxSpinDegreesPerSecond : LevelBounds.MaxMoverRate;
            Range(o.speed, -rate, rate, p + ".speed");
            Range(o.travel, 0f, LevelBounds.MaxTrackWidth, p + ".travel");
        });
        Each(LevelSections.Enemies, d, (e, p) => Placed(e, p));
        Each(LevelSections.EnemyGroups, d, (g, p) => Group(g, p));
        Each(LevelSections.Pickups, d, (k, p) => { Position(k.position, p + ".position"); Range(k.duration, 0f, LevelBounds.MaxSeconds, p + ".duration", open: true); });
        Each(LevelSections.Gems, d, (g, p) => { Placed(g, p); Range(g.value, 0, LevelBounds.MaxCount, p + ".value"); });
        Each(LevelSections.Keys, d, (k, p) => { if (string.IsNullOrWhiteSpace(k.id)) Fail(p + ".id", "a key needs an id"); Position(k.position, p + ".position"); });
        // Must stay after Keys, whose pass guarantees that d.keys is not null when it is searched
        // here. Ids are compared exactly, case included, and several doors may name the same key.
        Each(LevelSections.Doors, d, (door, p) =>
        {
            if (string.IsNullOrWhiteSpace(door.id)) Fail(p + ".id", "a door needs an id");
            else if (!d.keys.Exists(k => k?.id == door.id)) Fail(p + ".id", $"no key opens door '{door.id}'");
            Position(door.position, p + ".position");
            PositiveSize(door.size, p + ".size");
        });
        Each(LevelSections.Stages, d, (s, p) => { Range(s.multiplier, 0f, LevelBounds.MaxMultiplier, p + ".multiplier", open: true); Range(s.offset, 0f, LevelBounds.MaxTrackLength, p + ".offset"); });

        // Both ends are excluded: with the start at 0 and the finish at 100, rows at 0 and at 100
        // are refused. finish.z itself is checked only further down, so a finish placed before the
        // start is reported against the first gate row if there is one.
        Each(LevelSections.Gates, d, (g, p) =>
        {
            Gates(g, p);
            // A row past the finish would be crossed on the walk to the prince, after the run.
            if (!(g.position.Z > c.position.Z && g.position.Z < d.finish.z)) Fail(p + ".position", $"z {g.position.Z} must lie between the start ({c.position.Z}) and the finish ({d.finish.z})");
        });

        Each(LevelSections.Bosses, d, (b, p) =>
        {
            Position(b.position, p + ".position");
            Range(b.health, 1, LevelBounds.MaxBossHealth, p + ".health");
            Range(b.scale, LevelBounds.MinBossScale, LevelBounds.MaxBossScale, p + ".scale");
            // The fight halts the run: past the finish the crowd would never meet it.
            if (!(b.position.Z > c.position.Z && b.position.Z < d.finish.z)) Fail(p + ".position", $"z {b.position.Z} must lie between the start ({c.position.Z}) and the finish ({d.finish.z})");
        });

        // Lists and group counts have passed their own limits by now, so they can be summed
        // without null checks, and a long leaves room for many large groups. One member, four
        // allies, three enemies and groups of 10 and 20 make 38 figures. An excess is reported
        // under allyGroups wherever it comes from.
        long figures = c.members.Count + d.allies.Count + d.enemies.Count + d.bosses.Count;
        foreach (var g in d.allyGroups) figures += g.count;
        foreach (var g in d.enemyGroups) figures += g.count;
        if (figures > LevelBounds.MaxFigures) Fail("allyGroups", $"the level has {figures} figures (members, allies, enemies and bosses, groups included); at most {LevelBounds.MaxFigures} are allowed");
        Cost(d);

        long gated = GateCrowdBound(d);
        if (gated > LevelBounds.MaxGateCrowd) Fail("gates", $"taking the best gate of every row the crowd could grow to {gated} members; at most {LevelBounds.MaxGateCrowd} are allowed");

        var f = d.finish;
        Kind("finish", "finish");
        // A finish exactly at the end of the track passes, one exactly at the start does not. The
        // IsFinite test is needed because NaN would slip through both comparisons.
        if (!float.IsFinite(f.z) || f.z <= c.position.Z || f.z > d.track.length) Fail("finish.z", $"{f.z} must lie after the start ({c.position.Z}) and within the track (length {d.track.length})");
        // Tested ahead of Range only to give a message that explains the minimum; after it, Range
        // can fail only on the upper limit. runOutCost below follows the same pattern.
        if (f.requiredDwarfs < 1) Fail("finish.requiredDwarfs", $"{f.requiredDwarfs} must be at least 1 (the heroine counts)");
        Range(f.requiredDwarfs, 1, LevelBounds.MaxCount, "finish.requiredDwarfs");
        Range(f.princeActionAfter, 0f, LevelBounds.MaxSeconds, "finish.princeActionAfter");
        if (f.comments == null) Fail("finish.comments", "null list");
        Strings(f.comments!, "finish.comments");
        // Has to precede the four time checks, which read through endSequence.
        Require(f.endSequence, "finish.endSequence");
        if (f.runOut && d.stages.Count == 0) Fail("finish.runOut", "a run-out needs at least one entry in 'stages'");
        if (f.runOutCost < 0) Fail("finish.runOutCost", $"{f.runOutCost} must not be negative");
        Range(f.runOutCost, 0, LevelBounds.MaxCount, "finish.runOutCost");
        Range(f.endSequence.unitsMoveTime, 0f, LevelBounds.MaxSeconds, "finish.endSequence.unitsMoveTime", open: true);
        Range(f.endSequence.velmoraMoveTime, 0f, LevelBounds.MaxSeconds, "finish.endSequence.velmoraMoveTime", open: true);
        Range(f.endSequence.conditionTime, 0f, LevelBounds.MaxSeconds, "finish.endSequence.conditionTime", open: true);
        Range(f.endSequence.breakTime, 0f, LevelBounds.MaxSeconds, "finish.endSequence.breakTime", open: true);
        Kind("crowd", "crowd");
        Kind("track", "track");
    }

    /// <summary>A level that validates must play at frame rate: stacked figures, a group packed tight and too many stages are refused.</summary>
    private void Cost(LevelData d)
    {
        if (d.stages.Count > LevelCost.MaxStages)
            Fail("stages", $"{d.stages.Count} stages; at most {LevelCost.MaxStages} keep the run-out at frame rate");
        var cost = LevelCost.Of(d);
        // LevelCost names the field to blame, so the message points at a section the level's
        // author can edit. DensestAt is a point on the ground: its Y holds the level's z.
        if (cost.DensestCount > LevelCost.MaxFiguresPerSquareMetre)
            Fail(cost.DensestField, $"{cost.DensestCount} figures stand within one square metre around [{cost.DensestAt.X:0.#}, {cost.DensestAt.Y:0.#}] (x, z); at most {LevelCost.MaxFiguresPerSquareMetre} may, since figures on top of each other touch in every physics step: spread them out");
        if (cost.FrameCost > LevelCost.MaxFrameCost)
            Fail(cost.LargestField, $"{cost.Figures} waiting figures (allies and enemies, groups included{(cost.Contacts > 0 ? $", touching in {cost.Contacts} pairs" : "")}) cost as much each frame as {cost.FrameCost} figures; at most {LevelCost.MaxFrameCost} keep the game at frame rate: use fewer or smaller groups, or spread them");
    }

    private void Gates(GateData g, string p)
    {
        Position(g.position, p + ".position");
        Range(g.width, 0f, LevelBounds.MaxTrackWidth, p + ".width");
        if (g.effects == null) Fail(p + ".effects", "null list");
        if (g.effects!.Count is < 2 or > 3) Fail(p + ".effects", $"{g.effects.Count} gates; a row must have two or three");
        for (int i = 0; i < g.effects.Count; i++)
        {
            string field = $"{p}.effects[{i}]";
            if (!GateEffect.TryParse(g.effects[i], out var e)) Fail(field, $"'{g.effects[i]}' is no gate effect: it must be +N, xN, -N or /N");
            // Factors start at 2 because multiplying or dividing by 1 changes nothing, while
            // adding or subtracting 1 is a real effect. So x1 is refused and +1 is accepted.
            bool factor = e.Operation is GateOperation.Multiply or GateOperation.Divide;
            if (factor) Range(e.Amount, 2, LevelBounds.MaxGateFactor, field);
            else Range(e.Amount, 1, LevelBounds.MaxGateAdd, field);
        }
    }

    // An upper bound of the crowd the gates can make: every figure that could join, gathered before the
    // first row, then the best gate of each row in turn (every effect grows with the count it is given).
    private static long GateCrowdBound(LevelData d)
    {
        // Without gates there is no growth to limit, and 0 passes the caller's test.
        if (d.gates.Count == 0) return 0;
        long count = d.crowd.members.Count + d.allies.Count;
        foreach (var g in d.allyGroups) count += g.count;
        // Sorted by z because the file may list rows in another order and the order changes the
        // result: from 5 members, x2 then +10 gives 20, but +10 then x2 gives 30.
        foreach (var row in d.gates.OrderBy(g => g.position.Z))
        {
            long best = 0;
            // Only the largest outcome of the row is carried on: 12 members facing +10 and x2 go
            // on as 24. The count is clamped to MaxFigures before each effect, which also keeps
            // the cast to int from overflowing.
            foreach (var text in row.effects)
                if (GateEffect.TryParse(text, out var e)) best = Math.Max(best, e.Apply((int)Math.Min(count, LevelBounds.MaxFigures)));
            count = best;
        }
        return count;
    }

    private void Placed(PlacedData placed, string p)
    {
        Position(placed.position, p + ".position");
        Vector(placed.size, 0f, LevelBounds.MaxSize, p + ".size");
        Finite(placed.rotationY, p + ".rotationY");
    }

    /// <summary>
    /// An empty list and empty strings pass; only null is refused, for the list and for its
    /// entries.
    /// </summary>
    private void Strings(List<string>? list, string name)
    {
        if (list == null) Fail(name, "null list");
        Count(list!, name);
        for (int i = 0; i < list!.Count; i++) if (list[i] == null) Fail($"{name}[{i}]", "null entry");
    }

    /// <summary>
    /// Called before a list is looped over, so an oversized one is refused without visiting its
    /// entries.
    /// </summary>
    private void Count<T>(List<T> list, string name)
    {
        if (list.Count > LevelBounds.MaxListEntries) Fail(name, $"{list.Count} entries; at most {LevelBounds.MaxListEntries} are allowed");
    }

    private void Position(System.Numerics.Vector3 v, string field) => Vector(v, -LevelBounds.MaxCoordinate, LevelBounds.MaxCoordinate, field);

    private void Vector(System.Numerics.Vector3 v, float min, float max, string field)
    {
        // Written as a negated "inside" test so that NaN, which fails every comparison, is refused
        // too; testing for "below min or above max" would let it through. Both limits are allowed
        // values.
        if (!(v.X >= min && v.X <= max && v.Y >= min && v.Y <= max && v.Z >= min && v.Z <= max))
            Fail(field, $"[{v.X}, {v.Y}, {v.Z}] must lie within {min} to {max} on every axis");
    }

    private void Range(float v, float min, float max, string field, bool open = false)
    {
        // `open` shuts out only the lower limit: with min 0, a value of 0 fails while max itself
        // still passes. NaN is never inside.
        bool inside = open ? v > min && v <= max : v >= min && v <= max;
        if (!inside) Fail(field, $"{v} is out of range: it must be {(open ? "more than" : "from")} {min} {(open ? "and at most" : "to")} {max}");
    }

    private void Range(int v, int min, int max, string field)
    {
        if (v < min || v > max) Fail(field, $"{v} is out of range: it must be from {min} to {max}");
    }

    /// <summary>
    /// Columns may exceed the count; the two are limited separately.
    /// </summary>
    private void Group(GroupData g, string p)
    {
        Position(g.position, p + ".position");
        if (g.count < 1) Fail(p + ".count", $"{g.count} must be at least 1");
        if (g.columns < 1) Fail(p + ".columns", $"{g.columns} must be at least 1");
        Range(g.count, 1, LevelBounds.MaxGroupCount, p + ".count");
        Range(g.columns, 1, LevelBounds.MaxGroupCount, p + ".columns");
        Positive(g.spacing, p + ".spacing");
        Range(g.spacing, 0f, LevelBounds.MaxSize, p + ".spacing", open: true);
    }

    /// <summary>
    /// The kind is confirmed before `check` runs, so a section's check can branch on it. Paths are
    /// built from the section name and index, such as "allyGroups[2]". An empty list passes and
    /// needs no registered builder.
    /// </summary>
    private void Each<T>(LevelSection<T> section, LevelData d, Action<T, string> check) where T : class
    {
        var list = section.Of(d);
        string name = section.Name;
        if (list == null) Fail(name, "null list");
        Count(list!, name);
        for (int i = 0; i < list!.Count; i++)
        {
            var p = $"{name}[{i}]";
            var entry = list[i] ?? throw Error(p, "null entry");
            // An obstacle of kind "spinner" is looked up as "obstacle.spinner" and a fault is
            // reported at its ".kind" field; a wall is looked up as "wall" and reported at the
            // entry itself.
            if (section.HasKinds) Kind(section.RegistryKindOf(entry), p + ".kind", section.OwnKindOf(entry));
            else Kind(section.Kind, p);
            check(entry, p);
        }
    }

    private void Kind(string registryKind, string field, string? shown = null)
    {
        if (registry.Has(registryKind)) return;
        // Reached for sections of one kind, and also when an entry's own kind is null in the file.
        if (shown == null) Fail(field, $"no builder is registered for '{registryKind}'");
        // Keeps the dot: "obstacle.saw" gives "obstacle.", so the message lists only obstacle
        // kinds, each with that prefix cut off.
        var prefix = registryKind[..(registryKind.IndexOf('.') + 1)];
        var known = registry.Kinds.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).OrderBy(k => k);
        Fail(field, $"unknown kind '{shown}' (known: {string.Join(", ", known)})");
    }

    /// <summary>
    /// Refuses null only; an empty name or palette passes.
    /// </summary>
    private void Require(object? section, string field) { if (section == null) Fail(field, "missing (null)"); }
    private void Positive(float v, string field) { if (!(v > 0f) || !float.IsFinite(v)) Fail(field, $"{v} must be a positive number"); }
    private void NotNegative(float v, string field) { if (!(v >= 0f) || !float.IsFinite(v)) Fail(field, $"{v} must not be negative"); }
    private void Finite(float v, string field) { if (!float.IsFinite(v)) Fail(field, $"{v} must be a finite number"); }
    private void PositiveSize(Vector3 v, string field)
    {
        // Zero is refused here, so the Vector call after it adds only the upper limit.
        if (!(v.X > 0 && v.Y > 0 && v.Z > 0)) Fail(field, $"[{v.X}, {v.Y}, {v.Z}] must be positive in every axis");
        Vector(v, 0f, LevelBounds.MaxSize, field);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it can stand after `?? throw`, where the
    /// compiler then knows the value is not null.
    /// </summary>
    private LevelFileException Error(string field, string reason) => new(file, field, reason);
    private void Fail(string field, string reason) => throw Error(field, reason);
}
