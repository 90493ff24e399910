/*
 * Checks loading, adding, unloading and refusing scenes through the runtime's scene manager. World
 * registers three scene definitions, each of which builds one root object with a Marker, and the
 * markers tell whether a scene's objects were started or destroyed. Plain loads asked for between
 * frames finish at once. Async loads and unloads progress only while the host runs frames, so
 * those tests step it before they look.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Behavior;

public class SceneLoadTests
{
    private sealed class Marker : Component
    {
        public bool Destroyed, HasStarted;
        protected override void Start() => HasStarted = true;
        protected override void OnDestroy() => Destroyed = true;
    }

    private static (Runtime, HeadlessHost) World()
    {
        var runtime = new Runtime();
        // The order sets the build indices used below: Boot is 0, Level is 1 and UI is 2.
        foreach (var name in new[] { "Boot", "Level", "UI" })
            runtime.Scenes.AddToBuild(new SceneDefinition(name, s => new GameObject(name + "Root", s).AddComponent<Marker>()));
        return (runtime, new HeadlessHost(runtime));
    }

    /// <summary>
    /// Relies on the object built by the definition being the scene's first root.
    /// </summary>
    private static Marker MarkerOf(Scene s) => s.RootObjects[0].GetComponent<Marker>()!;

    [Fact]
    public void SingleLoadReplacesEverySceneButKeepsPersistentObjects()
    {
        var (runtime, host) = World();
        runtime.Scenes.LoadScene("Boot");
        var boot = runtime.Scenes.ActiveScene!;
        var keeper = new GameObject("Keeper", boot);
        // Moves the object out of Boot into the persistent scene, which the single load leaves
        // alone.
        keeper.DontDestroyOnLoad();
        // Fetched before the load, since Boot's objects can no longer be reached through the
        // active scene afterwards.
        var bootMarker = MarkerOf(boot);
        host.RunFrames(1);
        runtime.Scenes.LoadScene("Level"); // asked between frames: loads at once

        Assert.Equal("Level", runtime.Scenes.ActiveScene!.Name);
        // The persistent scene is not included in the count.
        Assert.Equal(1, runtime.Scenes.SceneCount);
        Assert.True(bootMarker.Destroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Contains(keeper, runtime.Scenes.PersistentScene.RootObjects);
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndReloadingGivesFreshObjects()
    {
        var (runtime, host) = World();
        runtime.Scenes.LoadScene("Level");
        runtime.Scenes.LoadScene("UI", LoadSceneMode.Additive);
        Assert.Equal(2, runtime.Scenes.SceneCount);
        Assert.Equal("Level", runtime.Scenes.ActiveScene!.Name);
        var firstUi = MarkerOf(runtime.Scenes.GetSceneByName("UI")!);
        runtime.Scenes.UnloadSceneAsync("UI");
        // The unload is asynchronous, so the old marker is checked only after a frame.
        host.RunFrames(1);
        Assert.True(firstUi.Destroyed);
        runtime.Scenes.LoadScene("UI", LoadSceneMode.Additive);
        var secondUi = MarkerOf(runtime.Scenes.GetSceneByName("UI")!);
        // Loading again runs the definition anew, so nothing carries over from the unloaded
        // objects.
        Assert.NotSame(firstUi, secondUi);
        host.RunFrames(1);
        Assert.True(secondUi.HasStarted);
    }

    [Fact]
    public void AsyncLoadHeldBackWaitsAtNinetyPercentUntilAllowed()
    {
        var (runtime, host) = World();
        runtime.Scenes.LoadScene("Boot");
        var op = runtime.Scenes.LoadSceneAsync("Level")!;
        // Set before the first frame runs, as the load could otherwise complete.
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        host.RunFrames(10);
        Assert.False(op.IsDone);
        // Progress stops at exactly 0.9 while activation is held back, and Boot stays active
        // however many frames pass.
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("Boot", runtime.Scenes.ActiveScene!.Name);
        op.AllowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", runtime.Scenes.ActiveScene!.Name);
        Assert.Same(runtime.Scenes.ActiveScene, op.Scene);
    }

    [Fact]
    public void AsyncLoadAllowedFromTheStartFinishesOnALaterFrame()
    {
        var (runtime, host) = World();
        var op = runtime.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive)!;
        // Even with activation allowed, the operation is not done when the call returns; it gets
        // up to 5 frames.
        Assert.False(op.IsDone);
        Assert.True(host.RunUntil(() => op.IsDone, 5));
        Assert.Equal("UI", op.Scene!.Name);
    }

    /// <summary>
    /// The -99 is not used when a name is given. Index 3 is one past the last scene and -1 lies
    /// below the first.
    /// </summary>
    [Theory]
    [InlineData("Missing", -99)]
    [InlineData(null, 3)]
    [InlineData(null, -1)]
    public void UnknownSceneIsRefusedWithALoggedError(string? name, int index)
    {
        var (runtime, host) = World();
        runtime.Scenes.LoadScene("Level");
        using var log = Log.Capture();
        if (name != null)
        {
            runtime.Scenes.LoadScene(name);
            Assert.Null(runtime.Scenes.LoadSceneAsync(name));
            Assert.Contains(log.Errors, e => e.Contains($"'{name}'"));
        }
        else
        {
            runtime.Scenes.LoadScene(index);
            Assert.Null(runtime.Scenes.LoadSceneAsync(index));
            Assert.Contains(log.Errors, e => e.Contains($"build index {index}"));
        }
        host.RunFrames(3);
        // A refused load must not touch what is already loaded, either at once or in later frames.
        Assert.Equal("Level", runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(1, runtime.Scenes.SceneCount);
    }

    [Fact]
    public void SceneThatFailsToBuildIsLoggedAndTheGameGoesOn()
    {
        var runtime = new Runtime();
        // The exception comes from the definition's build step; LoadScene must log it with the
        // scene name and the message and not let it escape.
        runtime.Scenes.AddToBuild(new SceneDefinition("Broken", _ => throw new InvalidDataException("bad level data")));
        using var log = Log.Capture();
        runtime.Scenes.LoadScene("Broken");
        Assert.Contains(log.Errors, e => e.Contains("Broken") && e.Contains("bad level data"));
        // Frames must still run with no scene successfully loaded.
        new HeadlessHost(runtime).RunFrames(2);
    }
}
