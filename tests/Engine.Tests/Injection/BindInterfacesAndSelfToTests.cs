/*
 * Checks that one binding call registers a class under its own type and its interfaces as a single
 * shared instance, which the container then ticks once, not once for each contract it answers to.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

public class BindInterfacesAndSelfToTests
{
    private interface IFirst { }
    private interface ISecond { }
    private sealed class Both : IFirst, ISecond, ITickable { public int Ticks; public void Tick() => Ticks++; }

    [Fact]
    public void EveryContractResolvesToOneInstanceThatTicksOnce()
    {
        var c = new DiContainer();
        c.BindInterfacesAndSelfTo<Both>().AsSingle().NonLazy();
        c.FinishInstalling();
        var self = c.Resolve<Both>();
        Assert.Same(self, c.Resolve<IFirst>());
        Assert.Same(self, c.Resolve<ISecond>());
        c.Tick();
        Assert.Equal(1, self.Ticks);
    }
}
