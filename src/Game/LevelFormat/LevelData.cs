namespace Ostrevane.LevelFormat;

/// <summary>One level file: the track and everything placed on it. Positions are [x, y, z] in world units, z along the track.</summary>
public sealed class LevelData
{
    public string name = "";
    /// <summary>Start the level by itself 0.1 s after it loads, without waiting for the first touch.</summary>
    public bool autoStart;
    public TrackData track = new();
    public CrowdData crowd = new();
    public List<PlacedData> allies = new();
    public List<GroupData> allyGroups = new();
    public List<PlacedData> walls = new();
    public List<ObstacleData> obstacles = new();
    public List<PlacedData> enemies = new();
    public List<GroupData> enemyGroups = new();
    public List<PickupData> pickups = new();
    public List<PlacedData> gems = new();
    public List<KeyData> keys = new();
    public List<DoorData> doors = new();
    public List<StageData> stages = new();
    public List<GateData> gates = new();
    public List<BossData> bosses = new();
    public FinishData finish = new();

    /// <summary>The file this level was read from, for messages about it; null for a level made in memory. Not stored.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? SourceFile { get; set; }
}
