using System.Numerics;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.Levels;

/// <summary>One level of the composed game on a headless host, played with a scripted finger.</summary>
internal sealed class LevelRun
{
    public static readonly Vector2 Finger = new(540, 1500);

    /// <summary>The shipped level <paramref name="number"/>, or the levels of <paramref name="catalog"/> when given; five frames have run unless <paramref name="warmUp"/> is false.</summary>
    public LevelRun(int number, LevelCatalog? catalog = null, int seed = 7, bool warmUp = true)
    {
        Session = GameComposition.Create(new GameStartOptions { Seed = seed, Catalog = catalog, BootScene = GameComposition.QuickBootScene });
        Session.Storage.CurrentLevel = number;
        Host = new HeadlessHost(Session.Runtime);
        Session.SignalBus.Subscribe<LevelCompleteSignal>(() => Completes++);
        Session.SignalBus.Subscribe<LevelFailSignal>(() => { Fails++; FailZ = Z; });
        if (warmUp) Host.RunFrames(5);
    }

    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public int Completes, Fails;
    /// <summary>Where the crowd was when the level failed.</summary>
    public float FailZ = float.NaN;

    public PlayerCrowd Crowd => Session.Runtime.Scenes.FindFirst<PlayerCrowd>()!;
    public float Z => Crowd.Transform.Position.Z;

    /// <summary>A code-made level as level 1 of its own catalog.</summary>
    public static LevelRun Of(LevelData level, int seed = 7)
    {
        var catalog = new LevelCatalog();
        catalog.Add(level);
        return new LevelRun(1, catalog, seed);
    }

    /// <summary>The shipped file NN.json, parsed and checked with the game's kinds, for tests that change it.</summary>
    public static LevelData Shipped(int number) => LevelFile.Load($"levels/{number:00}.json", GameLevelObjects.CreateRegistry());

    /// <summary>Holds the finger still (the crowd runs straight) until the crowd passes <paramref name="z"/>, the level ends, or time runs out.</summary>
    public void HoldUntil(float z, int maxFrames = 60 * 60)
    {
        if (!Session.Runtime.Input.PointerHeld) Host.PointerDown(Finger);
        for (int i = 0; i < maxFrames && Z < z && Completes + Fails == 0; i++) Host.Step();
    }

    public void Release() { Host.PointerUp(Finger); Host.RunFrames(2); }
}
