using System.Numerics;
using Engine.Input;
using Ostrevane.LevelFormat;
using Tovik;
using Key = Engine.Input.Key;

namespace Game.Tests.Crowd;

/// <summary>A press that is still held when a level loads must not run the crowd before the level starts.</summary>
public class PreStartInputTests
{
    /// <summary>The primary pointer held either with the mouse or with the keyboard's press key.</summary>
    private sealed class Finger
    {
        private readonly GameHarness _game;
        private readonly bool _keyboard;
        private readonly DesktopPointer _desktop = new();
        private bool _keyHeld;

        public Finger(GameHarness game, bool keyboard)
        {
            _game = game;
            _keyboard = keyboard;
            if (keyboard)
                game.Host.BeforeFrame = input =>
                {
                    input.SetKey(Key.Space, _keyHeld);
                    _desktop.Feed(input, false, GameHarness.Centre, game.Host.FrameTime);
                };
        }

        public void Down()
        {
            if (_keyboard) { _keyHeld = true; _game.Step(); }
            else _game.Press();
        }

        public void Up()
        {
            if (_keyboard) { _keyHeld = false; _game.Step(); }
            else _game.Release();
        }
    }

    public enum Reload { Restart, Death }

    private static LevelData Strip() => GameHarness.CrowdStrip(l => l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 8f) }));

    [Theory]
    [InlineData(false, Reload.Restart)]
    [InlineData(true, Reload.Restart)]
    [InlineData(false, Reload.Death)]
    [InlineData(true, Reload.Death)]
    public void APressHeldThroughAReloadRunsNothingUntilPressedAgain(bool keyboard, Reload reload)
    {
        var game = GameHarness.ForCrowd(Strip(), instantRestart: true);
        var finger = new Finger(game, keyboard);
        finger.Down();
        Assert.True(game.Until(() => game.Crowd.Transform.Position.Z > 3f, 2f), "the first press did not run the crowd");

        var oldCrowd = game.Crowd;
        if (reload == Reload.Restart) game.Session.SignalBus.Fire(new LevelLoadSameSignal());
        else game.Bus.Fire(new LevelFailSignal());
        game.Step(3);
        Assert.NotSame(oldCrowd, game.Crowd);

        // Two seconds with the press still held: nobody moves, nobody joins, the level waits.
        var manager = game.Session.Runtime.Scenes.FindFirst<LevelManager>()!;
        float start = game.Crowd.Transform.Position.Z;
        game.Step(120);
        Assert.Equal(GameState.WaitingToStart, manager.GameState);
        Assert.Equal(start, game.Crowd.Transform.Position.Z);
        Assert.Single(game.Crowd.CrowdEntities);
        Assert.False(game.Session.Runtime.Input.PointerHeld);

        // Released and pressed again: the level starts and the crowd runs into the ally.
        finger.Up();
        game.Step(2);
        finger.Down();
        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 2, 3f), "the new press did not run the crowd to the ally");
        Assert.Equal(GameState.Running, manager.GameState);
    }
}
