using Ostrevane.Bot;

namespace Game.Tests;

/// <summary>The bot at the pointer (<see cref="GameHarness.WithBot"/>), run until it has reported a number of level ends.</summary>
internal sealed partial class GameHarness
{
    private AutoplayBot? _bot;

    /// <summary>The bot; only a harness made <see cref="WithBot"/> has one.</summary>
    public AutoplayBot Bot => _bot ?? throw new InvalidOperationException("This harness has no bot: make it with GameHarness.WithBot.");

    /// <summary>What the bot reported, one line a level end.</summary>
    public StringWriter Output { get; } = new();

    /// <summary>Called after every frame of <see cref="Play"/> with the pointer the bot fed to it.</summary>
    public Action<PointerSample>? AfterFrame { get; set; }

    public string[] Lines => Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>Plays until <paramref name="levels"/> level ends were reported or <paramref name="seconds"/> of game time ran out.</summary>
    public string[] Play(int levels, float seconds = 300f)
    {
        for (int frame = 0; Bot.LevelsPlayed < levels && frame < seconds * 60f; frame++)
        {
            var sample = Bot.NextPointer();
            if (sample.Held) Host.PointerDown(sample.Position); else Host.PointerUp(sample.Position);
            Host.Step();
            AfterFrame?.Invoke(sample);
        }
        return Lines;
    }
}
