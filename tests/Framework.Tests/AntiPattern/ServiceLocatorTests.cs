using Engine.Diagnostics;
using Framework.Tests.Support;
using Quorvalle.Lite.AntiPattern;

namespace Framework.Tests.AntiPattern;

[Collection(GlobalStateCollection.Name)]
public sealed class ServiceLocatorTests
{
    private interface IClock { }
    private sealed class Clock : IClock { }
    private interface INeverRegistered { }

    [Fact]
    public void Second_registration_keeps_the_first_and_warns()
    {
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
        Assert.Single(ServiceLocator.Instance.IndestructibleInstances, o => o == obj);
        ServiceLocator.Instance.RemoveFromNonDestroyable(obj);
        Assert.DoesNotContain(obj, ServiceLocator.Instance.IndestructibleInstances);
    }

    private sealed class ServiceLocatorHandle : IDisposable
    {
        public void Dispose() => ServiceLocator.Instance.UnregisterService<IClock>();
    }
}
