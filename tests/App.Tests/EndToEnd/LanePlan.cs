using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;


namespace App.Tests.EndToEnd;

/// <summary>
/// Where a player looking at the track would steer: toward the next ally ahead, around the blocks
/// in front. Read from the level file, so the window journey keeps working when the level is edited.
/// </summary>
internal sealed class LanePlan
{
    private const float AllyAhead = 22f, BlockAhead = 10f, Margin = 1.3f;
    private readonly LevelData _level;

    public LanePlan(LevelData level) { _level = level; }

    public float FinishZ => _level.finish.z;

    public static LanePlan ForShippedLevel(int number) =>
        new(LevelFile.Load($"levels/{number:00}.json", GameLevelObjects.CreateRegistry()));

    /// <summary>The lane x to head for when the leader is at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public float TargetAt(float x, float z)
    {
        float half = _level.track.moveMax * 0.9f;
        float wanted = 0f, nearest = float.MaxValue;
        foreach (var a in _level.allies)
        {
            float ahead = a.position.Z - z;
            if (ahead > 0f && ahead < AllyAhead && ahead < nearest) { nearest = ahead; wanted = a.position.X; }
        }
        wanted = Math.Clamp(wanted, -half, half);
        float best = wanted, cost = float.MaxValue;
        for (float c = -half; c <= half + 1e-3f; c += 0.25f)
        {
            if (!Clear(c, z)) continue;
            float k = MathF.Abs(c - wanted) + 0.5f * MathF.Abs(c - x);
            if (k < cost) { cost = k; best = c; }
        }
        return best;
    }

    private bool Clear(float x, float z)
    {
        foreach (var o in _level.obstacles)
        {
            float minZ = o.position.Z - o.size.Z / 2f, maxZ = o.position.Z + o.size.Z / 2f;
            if (maxZ < z - 0.5f || minZ > z + BlockAhead) continue;
            float minX = o.position.X - o.size.X / 2f, maxX = o.position.X + o.size.X / 2f;
            if (x + Margin > minX && x - Margin < maxX) return false;
        }
        return true;
    }
}
