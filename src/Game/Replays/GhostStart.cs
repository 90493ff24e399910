using System.Numerics;
using Engine.Core;

namespace Ostrevane.Replays;

/// <summary>
/// How the level of a ghost's run began: what a fresh game needs to play its input the same way (the level, the
/// seed, how the game was composed, the clocks and the input as they stood when the level loaded). For the daily
/// challenge, <see cref="Daily"/> is its day and <see cref="Level"/> the level number its level was made for.
/// </summary>
public sealed record GhostStart(int Level, int Seed, bool FromWindow, bool FinishSeen, RuntimeClock Clock, int ScreenWidth, int ScreenHeight,
    bool PointerHeld, Vector2 Pointer, bool PointerFromFinger, DateOnly? Daily = null);
