
namespace App.Tests.Window;

public class SceneOptionTests
{
    [Fact]
    public void AnUnknownSceneFailsAndListsTheKnownOnes()
    {
        var (code, _, text) = AppProcess.Run("--scene", "no-such-scene", "--data-dir", Directory.CreateTempSubdirectory("scene").FullName);
        Assert.Equal(2, code);
        Assert.Contains("'no-such-scene'", text);
        foreach (var name in new[] { "render-demo", "input-demo", "figures" }) Assert.Contains(name, text);
    }
}
