/*
 * Follows the EnabledComponents list of one Runtime through enabling, disabling and destruction:
 * Listed adds itself in OnEnable and removes itself in OnDisable, and the test reads First after
 * each change.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Behavior;

public class EnabledComponentsTests
{
    private sealed class Listed : Component
    {
        protected override void OnEnable() => EnabledComponents<Listed>.Of(Runtime).Add(this);
        protected override void OnDisable() => EnabledComponents<Listed>.Of(Runtime).Remove(this);
    }

    /// <summary>The list follows enabling, disabling, deactivating and destroying, first enabled first.</summary>
    [Fact]
    public void EnabledComponents_EnableDisableDestroy_FirstIsTheOldestStillEnabled()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("Test");
        var list = EnabledComponents<Listed>.Of(runtime);
        Assert.Null(list.First);

        var a = new GameObject("A", scene).AddComponent<Listed>();
        var b = new GameObject("B", scene).AddComponent<Listed>();
        Assert.Same(a, list.First);

        a.Enabled = false;
        Assert.Same(b, list.First);
        a.Enabled = true;
        // Enabling a again puts it behind b, so the order is that of the latest enabling and not
        // of creation.
        Assert.Same(b, list.First);

        b.GameObject.SetActive(false);
        Assert.Same(a, list.First);
        GameObject.Destroy(a.GameObject);
        // Destruction shows in the list after a step; b is still inactive, so nothing is left.
        runtime.Step(1f / 60f);
        Assert.Null(list.First);
        Assert.Same(list, EnabledComponents<Listed>.Of(runtime));
        Assert.NotSame(list, EnabledComponents<Listed>.Of(new Runtime()));
    }
}
