/*
 * Measures when LoadGameScene hands over from the bootstrap scene to Main. Boot registers both
 * scenes, loads the first and returns its loader; the host then advances in frames of a sixtieth
 * of a second while a SceneLoaded handler notes when Main arrives. The expected moment is a tenth
 * of a second after the video ends, or five seconds when the video is longer or never plays. Time
 * windows are a few frames wide because a switch can only happen on a frame.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Video;
using Quorvalle.Lite.Bootstrap;

namespace Framework.Tests.Bootstrap;

public sealed class LoadGameSceneTests
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// Null until Main loads. The handler assigns with ??=, so a second load of Main could not
    /// overwrite the first time.
    /// </summary>
    private float? _mainLoadedAt;

    public LoadGameSceneTests()
    {
        _host = new HeadlessHost(_runtime, Frame);
        _runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Main") _mainLoadedAt ??= _runtime.Time.RealtimeSinceStartup;
        };
    }

    private LoadGameScene Boot(float? videoSeconds, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // A null length gives a player without a clip, which is how the never-playing case is set
        // up. Otherwise the clip has a length but draws nothing.
        var clip = videoSeconds is float d ? new VideoClip("test", d, (_, _) => { }) : null;
        _runtime.Scenes.AddToBuild(new SceneDefinition(BootstrapScene.Name, scene =>
        {
            var root = new GameObject("Bootstrap", scene);
            var video = root.AddComponent(new VideoPlayer { Clip = clip });
            root.AddComponent(new LoadGameScene { VideoPlayer = video, LoadSceneMode = mode });
        }));
        _runtime.Scenes.AddToBuild(new SceneDefinition("Main", scene => new GameObject("Marker", scene)));
        // Index 0 is the bootstrap scene because it was added first; Main is index 1.
        _runtime.Scenes.LoadScene(0);
        return _runtime.Scenes.ActiveScene!.FindFirst<LoadGameScene>()!;
    }

    [Fact]
    public void Loading_starts_in_the_first_playing_frame_and_waits_for_the_video()
    {
        var loader = Boot(2f);
        _host.Step();
        Assert.NotNull(loader.SceneLoad);
        var load = loader.SceneLoad;
        Assert.False(load!.AllowSceneActivation);

        // With the first step this reaches about 1.92 s, still short of the switch at 2.1 s.
        // Progress rests at 0.9 as long as activation is held back.
        _host.RunSeconds(1.9f);
        Assert.Same(load, loader.SceneLoad);
        Assert.Null(_mainLoadedAt);
        Assert.Equal(0.9f, load.Progress, 3);
    }

    [Fact]
    public void Short_video_switches_a_tenth_of_a_second_after_its_end_and_cancels_the_forced_switch()
    {
        // Additive mode keeps the bootstrap scene, so the loader is still there to be asked about
        // its pending calls.
        var loader = Boot(2f, LoadSceneMode.Additive);
        _host.RunUntil(() => _mainLoadedAt != null, 600);

        // The 2 s clip plus 0.1 s gives 2.1 s. The lower bound allows for float rounding, the
        // upper one for three frames, or 0.05 s.
        Assert.InRange(_mainLoadedAt!.Value, 2.1f - 1e-3f, 2.1f + 3 * Frame);
        Assert.False(loader.IsInvoking(nameof(LoadGameScene.ForceLoadScene)));
        Assert.Equal("Main", _runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Long_video_is_cut_at_the_forced_time_and_the_video_end_does_nothing_more()
    {
        var loader = Boot(8f, LoadSceneMode.Additive);
        _host.RunUntil(() => _mainLoadedAt != null, 1200);
        Assert.InRange(_mainLoadedAt!.Value, 5f - 1e-3f, 5f + 3 * Frame);

        // Runs from about 5 s to 9 s, past the video's end at 8 s and the tenth of a second after
        // it, so a second activation would show up as another Main.
        _host.RunSeconds(4f);
        Assert.Single(_runtime.Scenes.LoadedScenes, s => s.Name == "Main");
        Assert.False(loader.IsInvoking(nameof(LoadGameScene.ActivateScene)));
    }

    [Fact]
    public void Single_mode_replaces_the_bootstrap_scene()
    {
        Boot(1f);
        _host.RunUntil(() => _mainLoadedAt != null, 600);
        _host.Step();
        Assert.Equal(new[] { "Main" }, _runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Additive_mode_makes_the_loaded_scene_active_and_keeps_the_bootstrap()
    {
        Boot(1f, LoadSceneMode.Additive);
        _host.RunUntil(() => _mainLoadedAt != null, 600);
        Assert.Equal("Main", _runtime.Scenes.ActiveScene!.Name);
        Assert.Contains(_runtime.Scenes.LoadedScenes, s => s.Name == BootstrapScene.Name);
    }

    [Fact]
    public void Video_that_never_plays_still_hands_over_at_the_forced_time()
    {
        Boot(null);
        _host.RunUntil(() => _mainLoadedAt != null, 1200);
        Assert.InRange(_mainLoadedAt!.Value, 5f - 1e-3f, 5f + 4 * Frame);
    }

    [Fact]
    public void Video_time_runs_on_real_time_when_the_game_is_paused()
    {
        // Set before the scene loads, so scaled time stands still throughout and only real time
        // can move the video.
        _runtime.Time.TimeScale = 0f;
        var loader = Boot(1f);
        _host.RunSeconds(1.05f);
        Assert.False(loader.VideoPlayer!.IsPlaying);
        // The clip lasts 1 s and 1.05 s were run, so the exact 1 shows that playback time stops at
        // the clip's length.
        Assert.Equal(1f, loader.VideoPlayer.PlaybackTime);
    }

    [Fact]
    public void Bootstrap_scene_definition_plays_the_two_second_title_card()
    {
        // Uses the real definition instead of Boot. It has to be added before Main, since
        // LoadScene(0) picks by order.
        _runtime.Scenes.AddToBuild(BootstrapScene.Create());
        _runtime.Scenes.AddToBuild(new SceneDefinition("Main", scene => new GameObject("Marker", scene)));
        _runtime.Scenes.LoadScene(0);
        var player = _runtime.Scenes.ActiveScene!.FindFirst<VideoPlayer>()!;
        Assert.Equal(2f, player.Clip!.Duration);
        _host.RunUntil(() => _mainLoadedAt != null, 600);
        Assert.InRange(_mainLoadedAt!.Value, 2.1f - 1e-3f, 2.1f + 3 * Frame);
    }
}
