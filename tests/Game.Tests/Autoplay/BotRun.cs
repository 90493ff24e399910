using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.LevelFormat;

namespace Game.Tests.Autoplay;

/// <summary>The composed game on a headless host with the bot at the pointer, run until it has reported a number of level ends.</summary>
internal sealed class BotRun : IDisposable
{
    public BotRun(int seed, LevelCatalog? catalog = null, string? dataDirectory = null)
    {
        Session = GameComposition.Create(new GameStartOptions
        {
            Seed = seed,
            Catalog = catalog,
            DataDirectory = dataDirectory,
            BootScene = GameComposition.QuickBootScene,
        });
        Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
        Bot = new AutoplayBot(Session, Output);
    }

    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public AutoplayBot Bot { get; }
    public StringWriter Output { get; } = new();

    /// <summary>Called after every frame with the pointer the bot fed to it.</summary>
    public Action<Ostrevane.Bot.PointerSample>? AfterFrame { get; set; }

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

    public void Dispose() => Bot.Dispose();
}
