using Engine.Diagnostics;
using Engine.Storage;
using Quorvalle.Lite.Utils;

namespace App.Tests.Robustness;

/// <summary>
/// Entry point of this test assembly when run as a program (`dotnet Ostrevane.App.Tests.dll
/// storage-writer preferences|save PATH`): the child that the kill tests start. It opens the player
/// file, then writes a rising counter in a loop and prints each counter once its write has returned.
/// The test runner never calls this; it loads the assembly as a library.
/// </summary>
public static class StorageWriterProgram
{
    public const string COUNTER_KEY = "COUNTER";
    /// <summary>Enough text to make each write take a few blocks, so a kill lands mid-write often.</summary>
    public static readonly string Padding = new('x', 24_000);

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == WardrobeBuyerProgram.VERB) return WardrobeBuyerProgram.Run(args[1]);
        if (args.Length == 2 && args[0] == LevelWinnerProgram.VERB) return LevelWinnerProgram.Run(args[1]);
        if (args.Length != 3 || args[0] != "storage-writer") return 2;
        Log.ConsoleEnabled = false;
        var (kind, path) = (args[1], args[2]);
        if (kind == "preferences")
        {
            var store = new PreferencesStore(path);
            int i = store.GetInt(COUNTER_KEY);
            Console.Out.WriteLine("start " + i);
            while (true)
            {
                store.SetInt(COUNTER_KEY, ++i);
                store.SetString("PAD", Padding + i);
                store.Save();
                Console.Out.WriteLine(i);
                Console.Out.Flush();
            }
        }
        if (kind == "save")
        {
            var save = new SaveSystemJson(new SaveSystemSettings(Path.GetDirectoryName(path)!), Path.GetFileName(path), useHash: true, saveDataValid: null);
            int i = save.GetValue(COUNTER_KEY, 0);
            Console.Out.WriteLine("start " + i);
            while (true)
            {
                save.SetValue("PAD", Padding + i, SaveMode.Skip);
                save.SetValue(COUNTER_KEY, ++i, SaveMode.Force);
                Console.Out.WriteLine(i);
                Console.Out.Flush();
            }
        }
        return 2;
    }
}
