using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Ostrevane.Crowd;
using Ostrevane.Demo;

namespace Bench;

/// <summary>
/// The crowd stress level loaded and started in a headless game, every member in the crowd and reporting,
/// put into one of the <see cref="CrowdState"/>s. With <see cref="Window"/> each frame also reads the world
/// matrix of every listed renderer, as drawing a frame does, so moved transforms are cleaned as in a window.
/// </summary>
public sealed class CrowdStressRig
{
    /// <summary>Frames between the start and the first measured frame: the running crowd is then among the blocks.</summary>
    public const int SettleFrames = 150;

    private readonly RenderWorld _render;
    private float _sink;

    private CrowdStressRig(HeadlessHost host, CrowdState state)
    {
        Host = host;
        State = state;
        _render = RenderWorld.Of(host.Runtime);
    }

    public HeadlessHost Host { get; }
    public CrowdState State { get; }
    /// <summary>Whether each frame reads every renderer's world matrix after the step.</summary>
    public bool Window { get; set; }

    /// <summary>Builds the level (boot scene, level scene, UI) for the state's course and runs it until the crowd exists.</summary>
    public static CrowdStressRig Build(int members, CrowdState state = CrowdState.Standing)
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        var course = state switch
        {
            CrowdState.Running => CrowdStressCourse.Open,
            CrowdState.Blocks => CrowdStressCourse.Blocks,
            _ => CrowdStressCourse.Standard,
        };
        var session = CrowdStressLevel.CreateSession(members, seed: 1, loadBootScene: false, course: course);
        var host = new HeadlessHost(session.Runtime, 1f / 50f);
        session.Runtime.Scenes.LoadScene(0);
        host.RunUntil(() => session.Runtime.Scenes.FindFirst<PlayerCrowd>() != null, 20);
        return new CrowdStressRig(host, state);
    }

    /// <summary>
    /// Starts the level with a tap. A standing crowd is let go and settles; a running one is held
    /// (on the block course it is made invincible, so it breaks obstacles instead of losing members to them)
    /// and runs for <see cref="SettleFrames"/>.
    /// </summary>
    public CrowdStressRig Start()
    {
        Host.RunFrames(2);
        Host.PointerDown(new Vector2(540, 960));
        Host.RunFrames(2);
        if (State == CrowdState.Standing)
        {
            Host.PointerUp();
            Host.RunFrames(30);
            return this;
        }
        if (State == CrowdState.Blocks) Host.Runtime.Scenes.FindFirst<PlayerCrowd>()?.SetInvincibleFor(1f, 1e6f);
        RunFrames(SettleFrames);
        return this;
    }

    /// <summary>One frame, and in the window state the matrix reads that drawing it would make.</summary>
    public void Step()
    {
        Host.Step();
        if (Window) ReadMatrices();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Members in the crowd now.</summary>
    public int CrowdSize => (_crowd ??= Host.Runtime.Scenes.FindFirst<PlayerCrowd>())?.CrowdEntities.Count ?? 0;

    private PlayerCrowd? _crowd;
    private Matrix4x4[] _parts = new Matrix4x4[64];

    private void ReadMatrices()
    {
        var renderers = _render.ActiveMeshRenderers;
        float sum = 0f;
        for (int i = 0; i < renderers.Count; i++)
        {
            // A body draws its parts, each from its bone's matrix; a plain renderer draws at its own transform.
            if (renderers[i] is SkinnedMeshRenderer body)
            {
                if (_parts.Length < body.PartCount) Array.Resize(ref _parts, body.PartCount * 2);
                body.GetPartWorlds(_parts);
                for (int p = 0; p < body.PartCount; p++) sum += _parts[p].M41;
            }
            else sum += renderers[i].Transform.LocalToWorld.M41;
        }
        var shadows = _render.ActiveShadows;
        for (int i = 0; i < shadows.Count; i++) sum += shadows[i].Transform.LocalToWorld.M41;
        _sink = sum;
    }

    /// <summary>Keeps the matrix reads from being optimised away.</summary>
    public float Sink => _sink;
}
