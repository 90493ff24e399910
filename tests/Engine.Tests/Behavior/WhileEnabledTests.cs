/*
 * Checks that a signal subscription made with ListenWhileEnabled lasts exactly as long as its
 * component is enabled, and that a handle from Listen can be disposed twice. Make connects a bus,
 * a host and one Listener and runs a frame. Fire reaches listeners before it returns, so the tests
 * read the counter straight after it.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Signals;

namespace Engine.Tests.Behavior;

public class WhileEnabledTests
{
    private sealed class Ping { }

    private sealed class Listener : Component
    {
        public SignalBus Bus = null!;
        public int Heard;
        /// <summary>
        /// Only subscribes: there is no matching OnDisable, because ending the subscription is left
        /// to ListenWhileEnabled.
        /// </summary>
        protected override void OnEnable() => ListenWhileEnabled<Ping>(Bus, () => Heard++);
    }

    private static (Runtime runtime, HeadlessHost host, SignalBus bus, Listener listener) Make()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        var bus = new SignalBus();
        // The tests also fire Ping when nobody listens any more, so its subscriber is declared
        // optional.
        bus.DeclareSignal<Ping>().OptionalSubscriber();
        var scene = runtime.Scenes.CreateScene("Test");
        // AddComponent runs OnEnable at once, and that reads Bus, so the listener is passed in
        // with Bus already set.
        var listener = new GameObject("Listener", scene).AddComponent(new Listener { Bus = bus });
        host.Step();
        return (runtime, host, bus, listener);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate object")]
    [InlineData("destroy")]
    public void TheSubscriptionEndsWithTheEnabledTime(string how)
    {
        var (_, host, bus, listener) = Make();
        bus.Fire(new Ping());
        Assert.Equal(1, listener.Heard);

        switch (how)
        {
            case "disable": listener.Enabled = false; break;
            case "deactivate object": listener.GameObject.SetActive(false); break;
            // Destruction takes effect at the end of the frame, so this case needs a step before
            // the second signal.
            case "destroy": GameObject.Destroy(listener.GameObject); host.Step(); break;
        }
        bus.Fire(new Ping());
        Assert.Equal(1, listener.Heard);
        // The count shows that the subscription itself is gone, not just that the listener ignored
        // the signal.
        Assert.Equal(0, bus.SubscriberCount<Ping>());
    }

    [Fact]
    public void EnablingAgainSubscribesOnceMore_NeverTwice()
    {
        var (_, _, bus, listener) = Make();
        // Each round must remove the old subscription before adding one; if they piled up, the
        // count would be 4.
        for (int i = 0; i < 3; i++) { listener.Enabled = false; listener.Enabled = true; }
        Assert.Equal(1, bus.SubscriberCount<Ping>());
        bus.Fire(new Ping());
        Assert.Equal(1, listener.Heard);
    }

    [Fact]
    public void AHandleUnsubscribesOnce()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>().OptionalSubscriber();
        int heard = 0;
        var handle = bus.Listen<Ping>(() => heard++);
        bus.Fire(new Ping());
        handle.Dispose();
        // The second Dispose must do nothing, neither throw nor disturb the bus.
        handle.Dispose();
        bus.Fire(new Ping());
        Assert.Equal(1, heard);
        Assert.False(handle.IsActive);
    }
}
