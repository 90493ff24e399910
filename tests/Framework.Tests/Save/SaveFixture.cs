/*
 * Gives save tests a temporary directory, a clock moved by hand and a settings object tied to
 * both, so systems opened through one fixture work on the same files and time.
 */
using Framework.Tests.Support;
using Newtonsoft.Json.Linq;
using Quorvalle.Lite.Utils;

namespace Framework.Tests.Save;

/// <summary>A data directory with a hand-driven clock, and helpers to open and read save files in it.</summary>
public sealed class SaveFixture : IDisposable
{
    public TempDirectory Dir { get; } = new();
    public ManualClock Clock { get; } = new();
    public SaveSystemSettings Settings { get; }

    public SaveFixture(Action<string, string>? writer = null)
    {
        // The clock is read through a lambda, so each call sees the latest Now; a writer passed in
        // replaces the atomic write, which lets a test make saving fail.
        Settings = new SaveSystemSettings(Dir.Path)
        {
            RealtimeSinceStartup = () => Clock.Now,
            WriteAllText = writer ?? Engine.Storage.AtomicFile.WriteAllText,
        };
    }

    public SaveSystemJson Open(string name = "SaveData", bool cooldown = true, bool useHash = false, Action<bool>? valid = null) =>
        new(Settings, name, cooldown, 1.0f, useHash, valid);

    public string Text(string name = "SaveData") => File.ReadAllText(Dir.File(name));

    public JObject Json(string name = "SaveData") => JObject.Parse(Text(name));

    public void Dispose() => Dir.Dispose();
}
