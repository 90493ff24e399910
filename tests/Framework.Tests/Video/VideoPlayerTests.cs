/*
 * Drives a VideoPlayer through a headless host and checks when it plays, ends and is painted. The
 * clip's draw callback only appends its time to a list, so an entry in that list is one paint.
 * xUnit builds a new instance of the class for each test, so the runtime, scene and list start
 * fresh.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Video;

namespace Framework.Tests.Video;

public sealed class VideoPlayerTests
{
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly Scene _scene;
    private readonly List<float> _drawnAt = new();

    public VideoPlayerTests()
    {
        _host = new HeadlessHost(_runtime, 0.1f);
        _scene = _runtime.Scenes.CreateScene("Video");
    }

    /// <summary>
    /// The callback ignores its canvas, which is why the tests can pass null for it. Clip and
    /// PlayOnAwake are set before AddComponent receives the player, so they are in place when it
    /// wakes.
    /// </summary>
    private VideoPlayer Player(bool playOnAwake = false) =>
        new GameObject("Screen", _scene).AddComponent(new VideoPlayer
        {
            Clip = new VideoClip("c", 0.5f, (_, t) => _drawnAt.Add(t)),
            PlayOnAwake = playOnAwake,
        });

    [Fact]
    public void End_is_reported_once_and_the_last_frame_is_held()
    {
        var player = Player();
        var ends = new List<VideoPlayer>();
        player.LoopPointReached += ends.Add;
        player.Render(null!);
        Assert.Empty(_drawnAt);

        player.Play();
        _host.RunFrames(3);
        Assert.True(player.IsPlaying);
        _host.RunFrames(10);

        Assert.Equal(new[] { player }, ends);
        Assert.False(player.IsPlaying);
        VideoPlayer.RenderAll(_runtime, null!);
        // The single entry proves two things: the held frame is drawn at the clip's length, 0.5,
        // however many frames ran past it, and running frames paints nothing by itself.
        Assert.Equal(new[] { 0.5f }, _drawnAt);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_replay_starts_over()
    {
        var player = Player(playOnAwake: true);
        // Already true before a frame has run.
        Assert.True(player.IsPlaying);
        _host.RunFrames(2);
        player.Play();
        Assert.Equal(0f, player.PlaybackTime);
    }

    [Fact]
    public void Only_enabled_players_are_painted_and_a_player_enabled_again_is_painted_again()
    {
        var player = Player(playOnAwake: true);
        VideoPlayer.RenderAll(_runtime, null!);
        Assert.Single(_drawnAt);

        player.Enabled = false;
        VideoPlayer.RenderAll(_runtime, null!);
        player.Enabled = true;
        player.GameObject.SetActive(false);
        VideoPlayer.RenderAll(_runtime, null!);
        Assert.Single(_drawnAt);

        player.GameObject.SetActive(true);
        VideoPlayer.RenderAll(_runtime, null!);
        Assert.Equal(2, _drawnAt.Count);

        GameObject.Destroy(player.GameObject);
        // A frame runs between Destroy and the paint, so the test says nothing about painting
        // within the same frame.
        _host.RunFrames(1);
        VideoPlayer.RenderAll(_runtime, null!);
        Assert.Equal(2, _drawnAt.Count);
    }

    [Fact]
    public void A_player_without_a_clip_never_plays()
    {
        var player = new GameObject("Empty", _scene).AddComponent(new VideoPlayer());
        player.Play();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Clips_need_a_positive_duration()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new VideoClip("bad", 0f, (_, _) => { }));
    }
}
