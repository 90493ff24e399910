/*
 * Exercises SingletonComponent and OnlyOneInstanceOfThisSceneObject in a headless runtime. Small
 * subclasses stand for the default settings and the overridden ones, and SingletonTests starts a
 * new runtime with an empty Main scene for each test. Adding a component or reading Instance
 * creates the singleton, and the host is then stepped so that pending destruction has taken effect
 * before the asserts look at it. The last class reloads a scene to see how a saved object deals
 * with its own copy.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Framework.Tests.Support;
using Quorvalle.Lite.AntiPattern;

namespace Framework.Tests.AntiPattern;

public sealed class AudioHub : SingletonComponent<AudioHub> { }

/// <summary>
/// Overrides both choices: a surplus copy takes its whole GameObject with it, and the survivor
/// stays in its scene instead of moving to the persistent one.
/// </summary>
public sealed class Spawner : SingletonComponent<Spawner>
{
    protected override DestroyStrategy MultipleInstanceDestroyStrategy => DestroyStrategy.SceneObject;
    protected override bool IsPersistent() => false;
}

public sealed class QuitProbe : SingletonComponent<QuitProbe> { }

public sealed class SingletonTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly Scene _scene;

    public SingletonTests()
    {
        // Begin comes first so that the static Instance properties used by the tests work on this
        // runtime. The Main scene made below is the active one, which the non-persistent test
        // relies on.
        GlobalAccess.Begin(_runtime);
        _host = new HeadlessHost(_runtime);
        _scene = _runtime.Scenes.CreateScene("Main");
    }

    public void Dispose() => GlobalAccess.Begin(null);

    [Fact]
    public void Surplus_component_removes_only_itself_by_default()
    {
        var first = new GameObject("A", _scene).AddComponent<AudioHub>();
        var secondObject = new GameObject("B", _scene);
        var second = secondObject.AddComponent<AudioHub>();
        _host.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(secondObject.IsDestroyed);
        Assert.Same(first, AudioHub.Instance);
        // The first component was created in Main, so finding it in the persistent scene shows
        // that the default strategy moved its object.
        Assert.Same(_runtime.Scenes.PersistentScene, first.GameObject.Scene);
        GameObject.Destroy(first.GameObject);
        _host.Step();
    }

    [Fact]
    public void Surplus_with_the_scene_object_strategy_removes_its_whole_object()
    {
        var first = new GameObject("A", _scene).AddComponent<Spawner>();
        var secondObject = new GameObject("B", _scene);
        secondObject.AddComponent<Spawner>();
        _host.Step();

        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, Spawner.Instance);
        Assert.Same(_scene, first.GameObject.Scene);
        GameObject.Destroy(first.GameObject);
        _host.Step();
    }

    [Fact]
    public void Instance_is_made_on_demand_and_again_after_its_object_is_destroyed()
    {
        var made = AudioHub.Instance!;
        Assert.Equal("<" + typeof(AudioHub).FullName + ">", made.GameObject.Name);
        Assert.Same(_runtime.Scenes.PersistentScene, made.GameObject.Scene);
        Assert.Same(made, AudioHub.Instance);

        GameObject.Destroy(made.GameObject);
        _host.Step();
        // Reading Instance after the object is gone must build a new component, not hand back the
        // destroyed one.
        var again = AudioHub.Instance!;
        Assert.NotSame(made, again);
        GameObject.Destroy(again.GameObject);
        _host.Step();
    }

    [Fact]
    public void Non_persistent_instance_lives_in_the_active_scene()
    {
        var made = Spawner.Instance!;
        Assert.Same(_scene, made.GameObject.Scene);
        GameObject.Destroy(made.GameObject);
        _host.Step();
    }

    [Fact]
    public void Instance_asked_while_quitting_is_empty_and_creates_nothing()
    {
        // Quitting is announced before Instance is first read, so a null result can't come from an
        // earlier instance. FindAll then confirms that the read left no object behind.
        GlobalAccess.NotifyQuitting();
        Assert.Null(QuitProbe.Instance);
        Assert.Empty(_runtime.Scenes.FindAll<QuitProbe>(true));
    }
}

public sealed class OnlyOneInstanceTests
{
    [Fact]
    public void Reloaded_copy_of_a_named_object_destroys_itself()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        // SavedInstances is keyed by object name, so a random name keeps entries from other runs
        // out of this test.
        string name = "Music-" + Guid.NewGuid().ToString("N");
        runtime.Scenes.AddToBuild(new SceneDefinition("Level", scene =>
        {
            var music = new GameObject(name, scene);
            music.AddComponent<OnlyOneInstanceOfThisSceneObject>();
        }));
        runtime.Scenes.LoadScene(0);
        host.Step();
        var first = runtime.Scenes.ActiveScene!.Find(name)!;
        // Moves the object out of the level so that it outlives the reload. The second load runs
        // the scene builder again and makes a copy with the same name.
        first.DontDestroyOnLoad();

        runtime.Scenes.LoadScene(0);
        host.Step();
        host.Step();

        Assert.False(first.IsDestroyed);
        Assert.Null(runtime.Scenes.ActiveScene!.Find(name));
        Assert.Same(first, OnlyOneInstanceOfThisSceneObject.SavedInstances[name]);

        GameObject.Destroy(first);
        host.Step();
        // The name stays claimed after its first owner is destroyed, so the copy made by this load
        // is removed as well.
        runtime.Scenes.LoadScene(0);
        host.Step();
        Assert.Null(runtime.Scenes.ActiveScene!.Find(name));
    }
}
