
/*
 * Starts the real game with an unknown scene name and expects exit code 2 and a message that
 * repeats the name and lists known scenes.
 */
namespace App.Tests.Window;

public class SceneOptionTests
{
    [Fact]
    public void AnUnknownSceneFailsAndListsTheKnownOnes()
    {
        using var data = new TempDirectory();
        var (code, _, text) = AppProcess.Run("--scene", "no-such-scene", "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("'no-such-scene'", text);
        foreach (var name in new[] { "render-demo", "input-demo", "figures" }) Assert.Contains(name, text);
    }
}
