/*
 * Checks the handles that Listen, OnChanged and OnGameEvent return: a counter rises while the
 * handle lives, and must stand still when the same event is raised after Dispose.
 */
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Behavior;

/// <summary>The handle forms of the UI's and the input's events take their handler off once disposed, and only once.</summary>
public class EventHandleTests
{
    [Fact]
    public void AButtonListenerRunsUntilItsHandleIsDisposed()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("Buttons");
        var button = new GameObject("Button", scene).AddComponent(new UiButton());
        int clicks = 0;
        var handle = button.Listen(() => clicks++);
        button.Click();
        handle.Dispose();
        // A second Dispose must pass without an exception or any further effect.
        handle.Dispose();
        button.Click();
        Assert.Equal(1, clicks);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void KeyBindingChangesAndGameEventsReachAHandlerOnlyWhileItsHandleLives()
    {
        var runtime = new Runtime();
        var bindings = new KeyBindings();
        var ui = UiSystem.Of(runtime);
        int changes = 0, events = 0;
        var onBindings = bindings.OnChanged(() => changes++);
        // Filtered by name, so any other event broadcast on the same UI would not spoil the count.
        var onEvents = ui.OnGameEvent((name, _) => { if (name == "ping") events++; });

        bindings.Bind(InputAction.Run, Key.J);
        ui.Broadcast("ping");
        onBindings.Dispose();
        onEvents.Dispose();
        // Bound to K and not to J again, so the binding really changes and an unchanged count can
        // be put down to the disposed handle.
        bindings.Bind(InputAction.Run, Key.K);
        ui.Broadcast("ping");

        Assert.Equal(1, changes);
        Assert.Equal(1, events);
    }
}
