using System.Numerics;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>
/// Lays out one candidate level: the lane, then segment after segment along the track (each a hazard with a prize
/// on its open side, or a prize alone), the finish and, on run-out levels, the stages. Every length and place is
/// drawn in whole tenths of a unit, so the same draws give the same level everywhere. The finish requirement is
/// left at 1; <see cref="LevelGenerator"/> sets it from what the check finds the best crowd can bring.
/// </summary>
internal sealed partial class LevelLayout
{
    /// <summary>Where the first segment starts, clear of the start line.</summary>
    private const int FirstSegmentZ = 12;
    /// <summary>Units from the end of the last segment to the finish line.</summary>
    private const int RunToFinish = 8;
    /// <summary>The door of a key stands this far from the powerup before it at least: a boosted crowd outruns a flying key.</summary>
    private const float KeyClearOfBoost = 50f;

    private static readonly string[] Palettes = ["Meadow", "Lagoon", "Candy", "Desert", "Forest", "Frost", "Castle", "Dusk", "Volcano", "Night"];
    private static readonly string[] Adjectives = ["Windy", "Amber", "Silent", "Crooked", "Golden", "Misty", "Bright", "Hollow", "Stormy", "Velvet", "Frozen", "Rusty"];
    private static readonly string[] Places = ["Ridge", "Causeway", "Meadow", "Pass", "Bridge", "Terrace", "Hollow", "Road", "Steps", "Reach", "Span", "Lanes"];
    private static readonly string[] Comments = ["You came back for me!", "Another road, another rescue.", "I was starting to like this cage.", "Is it always this far?", "My hero, again!", "Right on time."];
    private static readonly int[] StageMultipliers = [1, 2, 3, 4, 5, 6, 8, 10, 12, 15, 20, 25];

    private readonly GenerationRandom _random;
    private readonly Difficulty _difficulty;
    private readonly bool _breather;
    private readonly bool _bossPiece;
    private readonly LevelData _level = new();
    /// <summary>Half width of the lane in tenths of a unit.</summary>
    private int _laneTenths;
    private float _z = FirstSegmentZ;
    private float _lastBoostZ = float.NegativeInfinity;
    private bool _hasKey;
    /// <summary>Allies laid so far, groups counted in full.</summary>
    private int _allies;

    /// <param name="bossPiece">Whether the level format has a boss piece to place on boss levels.</param>
    public LevelLayout(GenerationRandom random, Difficulty difficulty, bool bossPiece)
    {
        _random = random;
        _difficulty = difficulty;
        _breather = difficulty.IsBreather;
        _bossPiece = bossPiece;
    }

    /// <summary>Lays allies only: the fallback level, which always passes its check.</summary>
    public bool Plain { get; init; }

    /// <summary>The segments laid, in order along the track.</summary>
    public List<SegmentKind> Segments { get; } = new();

    /// <summary>Where each of <see cref="Segments"/> starts along the track.</summary>
    public List<float> SegmentStarts { get; } = new();

    private float Lane => _laneTenths / 10f;

    /// <summary>Lays out the whole level.</summary>
    public LevelData Build()
    {
        LayLane();
        foreach (var kind in PlanSegments()) Lay(kind);
        LayFinish();
        return _level;
    }

    private void LayLane()
    {
        int roll = _random.Range(0, 99);
        _laneTenths = roll < _difficulty.NarrowPercent ? 25 : roll >= 100 - _difficulty.WidePercent ? 35 : 30;
        _level.name = $"{_random.Pick(Adjectives)} {_random.Pick(Places)}";
        _level.track = new TrackData
        {
            width = (2 * _laneTenths + 10) / 10f,
            moveMax = Lane,
            floorStyle = "Stripes",
            palette = _random.Pick(Palettes),
        };
        _level.crowd = new CrowdData
        {
            speed = 10f,
            maxMoveFactor = 18f,
            // A natural slide crosses the lane in about 0.6 s at any lane width, as on the authored levels.
            slideSensitivity = 178 * _laneTenths / 10000f,
            moveMax = Lane,
            sensorRadius = 0.6f,
            gatherWidth = 1.24f,
        };
    }

    /// <summary>
    /// The order of the segments: allies first, so the crowd has something to grow from, then a weighted draw that
    /// never repeats a kind twice running. A level that is not a breather always has a centre block.
    /// </summary>
    private List<SegmentKind> PlanSegments()
    {
        int count = _breather ? Math.Max(4, _difficulty.Segments - 2) : _difficulty.Segments;
        var kinds = new List<SegmentKind> { SegmentKind.Allies };
        if (Plain) return Enumerable.Repeat(SegmentKind.Allies, 4).ToList();
        SegmentKind[] pool = [SegmentKind.Allies, SegmentKind.CentreBlock, SegmentKind.SpinnerBar, SegmentKind.Hammer, SegmentKind.Mover,
            SegmentKind.Pulser, SegmentKind.Enemies, SegmentKind.Gates, SegmentKind.Powerup, SegmentKind.KeyAndDoor];
        int[] weights = _breather ? [6, 0, 2, 0, 1, 2, 1, 4, 2, 0] : [5, 3, 3, 2, 3, 3, 3, 3, 2, 2];
        bool keyDrawn = false;
        while (kinds.Count < count)
        {
            var kind = pool[_random.Weighted(weights)];
            if (kind == kinds[^1] && kind != SegmentKind.Allies) continue;
            if (kind == SegmentKind.KeyAndDoor && keyDrawn) continue;
            keyDrawn |= kind == SegmentKind.KeyAndDoor;
            kinds.Add(kind);
        }
        if (!_breather && !kinds.Contains(SegmentKind.CentreBlock)) kinds.Insert(_random.Range(2, kinds.Count), SegmentKind.CentreBlock);
        if (_difficulty.HasBoss && _bossPiece && !Plain) kinds.Add(SegmentKind.Boss);
        return kinds;
    }

    private void Lay(SegmentKind kind)
    {
        // A key right after a boost would be outrun; it waits for a later stretch and allies take its place.
        if (kind == SegmentKind.KeyAndDoor && (_hasKey || _z - _lastBoostZ < KeyClearOfBoost)) kind = SegmentKind.Allies;
        Segments.Add(kind);
        SegmentStarts.Add(_z);
        float length = kind switch
        {
            SegmentKind.Allies => LayAllies(),
            SegmentKind.CentreBlock => LayCentreBlock(),
            SegmentKind.SpinnerBar => LaySpinner(_random.Side()),
            SegmentKind.Hammer => LayHammer(),
            SegmentKind.Mover => LayMover(_random.Side()),
            SegmentKind.Pulser => LayPulser(_random.Side()),
            SegmentKind.Enemies => LayEnemies(),
            SegmentKind.Gates => LayGates(),
            SegmentKind.Powerup => LayPowerup(),
            SegmentKind.KeyAndDoor => LayKeyDoor(),
            SegmentKind.Boss => LayBoss(),
            _ => 0f,
        };
        _z += length;
    }

    private void LayFinish()
    {
        float finish = _z + RunToFinish;
        var f = _level.finish;
        f.z = finish;
        f.requiredDwarfs = 1;
        f.comments = [_random.Pick(Comments)];
        if (_difficulty.IsRunOut)
        {
            int stages = Math.Min(StageMultipliers.Length, 6 + _difficulty.Steps / 30);
            for (int i = 0; i < stages; i++) _level.stages.Add(new StageData { offset = 3 + 5 * i, multiplier = StageMultipliers[i] });
            f.runOut = true;
            f.runOutCost = 1;
            _level.track.length = finish + _level.stages[^1].offset + 6f;
        }
        else _level.track.length = finish + 10f;
    }

    /// <summary>A point on the track from tenths across and a distance along it from the segment's start.</summary>
    private Vector3 At(int xTenths, float y, float alongZ) => new(xTenths / 10f, y, _z + alongZ);

    /// <summary>Tenths from the centre line to a place <paramref name="inset"/> tenths inside the lane's edge on <paramref name="side"/>.</summary>
    private int Inside(int side, int inset) => side * (_laneTenths - inset);

    private void Gems(int xTenths, float fromZ, int count)
    {
        for (int i = 0; i < count; i++) _level.gems.Add(new PlacedData { position = At(xTenths, 0.5f, fromZ + 2f * i) });
    }
}
