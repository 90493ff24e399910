using System.Numerics;
using Engine.Hosting;
using Ostrevane.Crowd;
using Ostrevane.Demo;

namespace Bench;

/// <summary>
/// The crowd stress level loaded and started in a headless game: every member in the crowd and
/// reporting, the crowd standing at the start line so each measured frame sees the same crowd.
/// </summary>
public sealed class CrowdStressRig
{
    private CrowdStressRig(HeadlessHost host) { Host = host; }

    public HeadlessHost Host { get; }

    /// <summary>Builds the level (boot scene, level scene, UI) and runs it until the crowd exists.</summary>
    public static CrowdStressRig Build(int members)
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        var session = CrowdStressLevel.CreateSession(members, seed: 1, loadBootScene: false);
        var host = new HeadlessHost(session.Runtime, 1f / 50f);
        session.Runtime.Scenes.LoadScene(0);
        host.RunUntil(() => session.Runtime.Scenes.FindFirst<PlayerCrowd>() != null, 20);
        return new CrowdStressRig(host);
    }

    /// <summary>Starts the level with a tap and lets the crowd settle.</summary>
    public CrowdStressRig Start()
    {
        Host.RunFrames(2);
        Host.PointerDown(new Vector2(540, 960));
        Host.RunFrames(2);
        Host.PointerUp();
        Host.RunFrames(30);
        return this;
    }
}
