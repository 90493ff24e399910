/*
 * Drives an AnimatorController through one bool parameter and records its state changes. Repeating
 * a value raises no second event, and a disabled controller keeps its state when the parameter
 * changes.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public class AnimatorControllerTests
{
    [Fact]
    public void BoolParametersSwitchStatesAndRaiseChangesOnlyOnRealChanges()
    {
        var rt = new Runtime();
        rt.Scenes.AddToBuild(new SceneDefinition("A", _ => { }));
        rt.Scenes.LoadScene("A");
        var c = new GameObject("Cam", rt.Scenes.ActiveScene!).AddComponent<AnimatorController>();
        // The second transition has no source state and fires on false, which brings Finish back
        // to Follow.
        c.AddState("Follow").AddTransition("Follow", "Finish", "finish").AddTransition(null, "Follow", "finish", false);
        var changes = new List<string>();
        c.StateChanged += (a, b) => changes.Add(a + ">" + b);
        c.SetBool("finish", true);
        c.SetBool("finish", true);
        c.SetBool("finish", false);
        Assert.Equal(new[] { "Follow>Finish", "Finish>Follow" }, changes);
        Assert.False(c.GetBool("finish"));
        c.Enabled = false;
        c.SetBool("finish", true);
        Assert.Equal("Follow", c.CurrentState);
    }
}
