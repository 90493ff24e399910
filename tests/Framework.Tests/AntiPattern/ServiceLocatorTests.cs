/*
 * Checks the shared ServiceLocator and the way GlobalAccess.Begin gives each game its own locator
 * state. The locator is reached through a static Instance, so tests that register a clock either
 * unregister it through ServiceLocatorHandle or begin a new game first. Warnings are read through
 * Log.Capture, which has to be opened before the call whose warning is expected.
 */
using Engine.Diagnostics;
using Framework.Tests.Support;
using Quorvalle.Lite.AntiPattern;

namespace Framework.Tests.AntiPattern;

public sealed class ServiceLocatorTests
{
    private interface IClock { }
    private sealed class Clock : IClock { }
    /// <summary>
    /// Must stay unregistered, and a rename would also break the warning text below, which spells
    /// out its full name with the plus sign that .NET puts before a nested type.
    /// </summary>
    private interface INeverRegistered { }

    [Fact]
    public void Second_registration_keeps_the_first_and_warns()
    {
        // Declared before the log, so it is disposed after it: the capture closes first and the
        // clock is unregistered last.
        using var cleanup = new ServiceLocatorHandle();
        var first = new Clock();
        using var log = Log.Capture();
        ServiceLocator.Instance.RegisterService<IClock>(first);
        ServiceLocator.Instance.RegisterService<IClock>(new Clock());

        Assert.True(ServiceLocator.Instance.TryGetService<IClock>(out var found));
        Assert.Same(first, found);
        Assert.Equal(new[] { "Service of type " + typeof(IClock).FullName + " already registered!" }, log.Warnings);
    }

    [Fact]
    public void Unregistered_type_gives_null_and_warns_with_its_full_name()
    {
        using var log = Log.Capture();
        Assert.False(ServiceLocator.Instance.TryGetService<INeverRegistered>(out var service));
        Assert.Null(service);
        Assert.Equal(new[] { "Service of type Framework.Tests.AntiPattern.ServiceLocatorTests+INeverRegistered not found!" }, log.Warnings);
    }

    [Fact]
    public void Indestructible_record_holds_each_object_once()
    {
        var obj = new object();
        ServiceLocator.Instance.AddToIndestructible(obj);
        ServiceLocator.Instance.AddToIndestructible(obj);
        // The predicate counts only this object, so entries left by other users of the record
        // don't matter.
        Assert.Single(ServiceLocator.Instance.IndestructibleInstances, o => o == obj);
        ServiceLocator.Instance.RemoveFromNonDestroyable(obj);
        Assert.DoesNotContain(obj, ServiceLocator.Instance.IndestructibleInstances);
    }

    [Fact]
    public void A_new_game_starts_with_an_empty_locator_and_no_single_instances()
    {
        var runtime = new Engine.Core.Runtime();
        GlobalAccess.Begin(runtime);
        ServiceLocator.Instance.RegisterService<IClock>(new Clock());
        var hub = AudioHub.Instance;
        Assert.NotNull(hub);

        GlobalAccess.Begin(new Engine.Core.Runtime());
        using var log = Log.Capture();
        Assert.False(ServiceLocator.Instance.TryGetService<IClock>(out _));
        Assert.NotSame(hub, AudioHub.Instance);
        Assert.Empty(OnlyOneInstanceOfThisSceneObject.SavedInstances);
    }

    [Fact]
    public async Task Games_begun_on_two_threads_at_once_each_see_only_their_own_services()
    {
        // Holds each thread until both have registered. With one shared locator the second
        // registration would be refused, that thread would find the other's clock, and its Run
        // would return null.
        using var bothRegistered = new Barrier(2);
        object? Run()
        {
            GlobalAccess.Begin(new Engine.Core.Runtime());
            var mine = new Clock();
            ServiceLocator.Instance.RegisterService<IClock>(mine);
            bothRegistered.SignalAndWait();
            return ServiceLocator.Instance.TryGetService<IClock>(out var found) && ReferenceEquals(found, mine) ? found : null;
        }
        var both = await Task.WhenAll(Task.Run(Run), Task.Run(Run));
        Assert.NotNull(both[0]);
        Assert.NotNull(both[1]);
        Assert.NotSame(both[0], both[1]);
    }

    private sealed class ServiceLocatorHandle : IDisposable
    {
        public void Dispose() => ServiceLocator.Instance.UnregisterService<IClock>();
    }
}
