using System.CommandLine;
using System.CommandLine.Invocation;

namespace Ostrevane.App;

/// <summary>What <c>--version</c> prints: the one version number with the commit and build identity.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    /// <summary>Points the root command's version option at this action.</summary>
    public static void Install(RootCommand root)
    {
        foreach (var option in root.Options.OfType<VersionOption>()) option.Action = new VersionAction();
    }

    public override int Invoke(ParseResult parseResult)
    {
        Console.Out.WriteLine(Ostrevane.Boot.GameVersion.Describe());
        return 0;
    }
}
