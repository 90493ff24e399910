using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>A headless runtime with a tween manager and one live scene.</summary>
internal sealed class TweenWorld
{
    public TweenWorld(float frameTime = 1f / 60f)
    {
        Runtime = new Runtime();
        Tweens = Runtime.AddSystem(new TweenManager());
        Host = new HeadlessHost(Runtime, frameTime);
        Scene = Runtime.Scenes.CreateScene("Test");
    }

    public Runtime Runtime { get; }
    public TweenManager Tweens { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }

    public GameObject Object(string name = "Thing") => new(name, Scene);

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(float s) => Host.RunSeconds(s);
}

/// <summary>A float box so tests can watch every write.</summary>
internal sealed class Box
{
    public float Value;
    public int Writes;
    public float Get() => Value;
    public void Set(float v) { Value = v; Writes++; }
}
