using Ostrevane.App;

namespace App.Tests.Window;

[Collection("Console")]
public class SceneOptionTests
{
    [Fact]
    public void AnUnknownSceneFailsAndListsTheKnownOnes()
    {
        var previous = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try { code = Program.Main(new[] { "--scene", "no-such-scene", "--data-dir", Directory.CreateTempSubdirectory("scene").FullName }); }
        finally { Console.SetError(previous); }
        Assert.Equal(2, code);
        var text = error.ToString();
        Assert.Contains("'no-such-scene'", text);
        foreach (var name in new[] { "render-demo", "input-demo", "figures" }) Assert.Contains(name, text);
    }
}
