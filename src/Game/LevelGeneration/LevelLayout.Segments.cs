using System.Numerics;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>The segments: each lays its pieces from the current start of the segment and returns its length.</summary>
internal sealed partial class LevelLayout
{
    private static readonly string[][] EarlyGates = [["+5", "+2"], ["+4", "-2"], ["x2", "+3"], ["+6", "-3"], ["-2", "+3"], ["+3", "+1"]];
    private static readonly string[][] LateGates = [["x2", "-4"], ["/2", "+5"], ["+3", "-5", "x2"], ["-3", "+6", "/2"], ["+4", "x2"], ["-6", "+5"]];

    /// <summary>How far along the second hazard of a weave stands from the first: room to cross the lane between them.</summary>
    private const float SecondHazardAfter = 9f;

    /// <summary>How far a mover slides in from the lane's edge.</summary>
    private const float MoverTravel = 1.8f;

    private float LayAllies()
    {
        int side = _random.Side();
        int x = Inside(side, 8);
        int count = _random.Range(4, Math.Min(8, 6 + _difficulty.Steps / 40));
        _level.allyGroups.Add(new GroupData { position = At(x, 0f, 4f), count = count, spacing = 1f, columns = 2 });
        _allies += count;
        Gems(x, 9f, 3);
        return 15f;
    }

    private float LayCentreBlock()
    {
        // On a narrow lane a thinner block still leaves each side wide enough for the gathered crowd.
        float width = _laneTenths < 30 ? 1.2f : 1.6f;
        _level.obstacles.Add(new ObstacleData { kind = "block", position = At(0, 0f, 5f), size = new Vector3(width, 1f, 1f) });
        int side = _random.Side();
        _level.allies.Add(new PlacedData { position = At(Inside(side, 10), 0f, 5f) });
        _allies++;
        Gems(Inside(side, 10), 8f, 2);
        return 12f;
    }

    private float LaySpinner(int side)
    {
        int turn = _random.Side() * _difficulty.SpinnerDegrees;
        _level.obstacles.Add(new ObstacleData { kind = "spinner", position = At(Inside(side, 6), 0.5f, 5f), size = new Vector3(2.2f, 0.6f, 0.4f), speed = turn });
        _level.allies.Add(new PlacedData { position = At(Inside(-side, 14), 0f, 5f) });
        _allies++;
        return 12f + MaybeSecondHazard(-side);
    }

    private float LayHammer()
    {
        // The hammer sweeps the whole lane; a narrow lane leaves too little room beside its head, so a pulser stands there instead.
        if (_laneTenths < 30) return LayPulser(_random.Side());
        _level.obstacles.Add(new ObstacleData
        {
            kind = "hammer",
            position = At(0, 0.5f, 6f),
            size = Vector3.One,
            speed = _difficulty.HammerSpeedHundredths / 100f,
        });
        return 14f;
    }

    private float LayMover(int side)
    {
        _level.obstacles.Add(new ObstacleData
        {
            kind = "mover",
            position = At(Inside(side, 2), 0.5f, 5f),
            size = new Vector3(1.2f, 1f, 1f),
            speed = _difficulty.MoverSpeedHundredths / 100f,
            travel = MoverTravel,
        });
        _level.allies.Add(new PlacedData { position = At(Inside(-side, 8), 0f, 5f) });
        _allies++;
        return 12f + MaybeSecondHazard(-side);
    }

    private float LayPulser(int side)
    {
        _level.obstacles.Add(new ObstacleData
        {
            kind = "pulser",
            position = At(Inside(side, 7), 0.6f, 5f),
            size = Vector3.One,
            speed = _difficulty.PulserSpeedTenths / 10f,
        });
        _level.allies.Add(new PlacedData { position = At(Inside(-side, 12), 0f, 5f) });
        _allies++;
        return 12f + MaybeSecondHazard(-side);
    }

    /// <summary>
    /// Sometimes (more often on later levels) a second side hazard follows on the other side, so the crowd weaves
    /// from one open side to the other; returns the length it adds.
    /// </summary>
    private float MaybeSecondHazard(int side)
    {
        if (_breather || !_random.Chance(_difficulty.DoubleHazardPercent)) return 0f;
        _z += SecondHazardAfter;
        float added = _random.Range(0, 2) switch
        {
            0 => LaySpinnerOnly(side),
            1 => LayMoverOnly(side),
            _ => LayPulserOnly(side),
        };
        _z -= SecondHazardAfter;
        return SecondHazardAfter + added;
    }

    private float LaySpinnerOnly(int side)
    {
        _level.obstacles.Add(new ObstacleData { kind = "spinner", position = At(Inside(side, 6), 0.5f, 5f), size = new Vector3(2.2f, 0.6f, 0.4f), speed = _random.Side() * _difficulty.SpinnerDegrees });
        return 0f;
    }

    private float LayMoverOnly(int side)
    {
        _level.obstacles.Add(new ObstacleData { kind = "mover", position = At(Inside(side, 2), 0.5f, 5f), size = new Vector3(1.2f, 1f, 1f), speed = _difficulty.MoverSpeedHundredths / 100f, travel = MoverTravel });
        return 0f;
    }

    private float LayPulserOnly(int side)
    {
        _level.obstacles.Add(new ObstacleData { kind = "pulser", position = At(Inside(side, 7), 0.6f, 5f), size = Vector3.One, speed = _difficulty.PulserSpeedTenths / 10f });
        return 0f;
    }

    private float LayEnemies()
    {
        // Never more guards than a third of the allies laid so far: the crowd meets them with members to spare.
        int size = Math.Clamp(_allies / 3, 1, _difficulty.EnemyGroupSize);
        if (size < 2 || _random.Chance(30)) _level.enemies.Add(new PlacedData { position = At(0, 0f, 6f) });
        else _level.enemyGroups.Add(new GroupData { position = At(0, 0f, 6f), count = _random.Range(2, size), spacing = 1f, columns = 3 });
        return 13f;
    }

    private float LayGates()
    {
        var table = _difficulty.Steps >= 20 && _random.Chance(60) ? LateGates : EarlyGates;
        var effects = new List<string>(_random.Pick(table));
        if (_random.Chance(50)) effects.Reverse();
        _level.gates.Add(new GateData { position = At(0, 0f, 6f), width = 0f, effects = effects });
        return 14f;
    }

    private float LayPowerup()
    {
        int side = _random.Side();
        int x = Inside(side, 4);
        _level.pickups.Add(new PickupData { kind = "powerup", position = At(x, 0.5f, 4f), duration = 3f });
        _lastBoostZ = _z + 4f;
        Gems(x, 8f, 4);
        return 18f;
    }

    /// <summary>The giant guard across the track just before the finish; the generator sets its health from the crowd that can reach it.</summary>
    private float LayBoss()
    {
        _level.bosses.Add(new BossData { position = At(0, 0f, 4f), health = 1, scale = 2.4f });
        return 6f;
    }

    private float LayKeyDoor()
    {
        int side = _random.Side();
        // Gems lead the eye to the key, which stands well inside the lane: missing it loses the level at the door.
        int x = Inside(side, 12);
        Gems(x, -2f, 2);
        _level.keys.Add(new KeyData { id = "gate", position = At(x, 0.5f, 4f) });
        _level.doors.Add(new DoorData { id = "gate", position = At(0, 0f, 16f), size = new Vector3(_level.track.width, 3f, 0.5f) });
        _hasKey = true;
        return 20f;
    }
}
