using Engine.Core;
using Ostrevane.App.Startup;
using Quorvalle.Lite.AntiPattern;

namespace App.Tests.Startup;

/// <summary>The game composed on a worker while the window opens: both at once, its result, its failure and its run handed back.</summary>
public class ComposeBesideWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void Run_ComposeWaitsForTheWindow_BothRunAtOnceAndTheResultComesBack()
    {
        using var windowOpen = new ManualResetEventSlim();
        int composeThread = 0;
        var made = ComposeBesideWindow.Run(() =>
        {
            composeThread = Environment.CurrentManagedThreadId;
            // Done one after the other, this would wait forever: the window opens only after composing.
            return windowOpen.Wait(Patience) ? "composed" : "waited in vain";
        }, () => windowOpen.Set());
        Assert.Equal("composed", made);
        Assert.NotEqual(Environment.CurrentManagedThreadId, composeThread);
    }

    [Fact]
    public void Run_ComposeThrows_TheSameExceptionIsThrownHereAfterTheWindowOpened()
    {
        bool opened = false;
        var e = Assert.Throws<InvalidDataException>(() => ComposeBesideWindow.Run<string>(
            () => throw new InvalidDataException("settings/GameSettings.json: line 3"), () => opened = true));
        Assert.Equal("settings/GameSettings.json: line 3", e.Message);
        Assert.True(opened);
    }

    [Fact]
    public void Run_ComposeBeginsARun_TheCallerGoesOnInThatRun()
    {
        var runtime = new Runtime(7);
        ComposeBesideWindow.Run(() => { GlobalAccess.Begin(runtime); return 0; }, () => { });
        Assert.Same(runtime, GlobalAccess.Runtime);
    }
}
