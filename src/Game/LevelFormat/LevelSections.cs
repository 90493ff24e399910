namespace Ostrevane.LevelFormat;

/// <summary>
/// The list sections of a level file, once: the scene builder, the validator, the editor's document and its
/// palette all go through these.
/// </summary>
public static class LevelSections
{
    public static readonly LevelSection<PlacedData> Allies = new("allies", "Ally", "ally", l => l.allies, (l, v) => l.allies = v);
    public static readonly LevelSection<GroupData> AllyGroups = new("allyGroups", "Ally group", "allyGroup", l => l.allyGroups, (l, v) => l.allyGroups = v);
    public static readonly LevelSection<PlacedData> Walls = new("walls", "Wall", "wall", l => l.walls, (l, v) => l.walls = v);
    public static readonly LevelSection<ObstacleData> Obstacles = new("obstacles", "Obstacle", "obstacle.", l => l.obstacles, (l, v) => l.obstacles = v, o => o.kind);
    public static readonly LevelSection<PlacedData> Enemies = new("enemies", "Enemy", "enemy", l => l.enemies, (l, v) => l.enemies = v);
    public static readonly LevelSection<GroupData> EnemyGroups = new("enemyGroups", "Enemy group", "enemyGroup", l => l.enemyGroups, (l, v) => l.enemyGroups = v);
    public static readonly LevelSection<PickupData> Pickups = new("pickups", "Pickup", "pickup.", l => l.pickups, (l, v) => l.pickups = v, p => p.kind);
    public static readonly LevelSection<PlacedData> Gems = new("gems", "Gem", "gem", l => l.gems, (l, v) => l.gems = v);
    public static readonly LevelSection<KeyData> Keys = new("keys", "Key", "key", l => l.keys, (l, v) => l.keys = v);
    public static readonly LevelSection<DoorData> Doors = new("doors", "Door", "door", l => l.doors, (l, v) => l.doors = v);
    public static readonly LevelSection<StageData> Stages = new("stages", "Stage", "stage", l => l.stages, (l, v) => l.stages = v);
    public static readonly LevelSection<GateData> Gates = new("gates", "Gates", "gates", l => l.gates, (l, v) => l.gates = v);
    public static readonly LevelSection<BossData> Bosses = new("bosses", "Boss", "boss", l => l.bosses, (l, v) => l.bosses = v);

    /// <summary>Every list section, in the order of the file.</summary>
    public static readonly IReadOnlyList<LevelSection> All = [Allies, AllyGroups, Walls, Obstacles, Enemies, EnemyGroups, Pickups, Gems, Keys, Doors, Stages, Gates, Bosses];

    /// <summary>
    /// The order a level scene builds them in: the stage blocks and the fixed pieces of the track before the
    /// figures, so the objects (and the figures' random looks) come out the same in every build.
    /// </summary>
    public static readonly IReadOnlyList<LevelSection> BuildOrder = [Stages, Walls, Obstacles, Allies, AllyGroups, Enemies, EnemyGroups, Pickups, Gems, Keys, Doors, Gates, Bosses];

    /// <summary>The section called <paramref name="name"/>, or null for a name that is no list section.</summary>
    public static LevelSection? Named(string name) => All.FirstOrDefault(s => s.Name == name);
}
