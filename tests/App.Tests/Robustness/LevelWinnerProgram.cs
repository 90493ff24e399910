using Engine.Diagnostics;
using Engine.Storage;
using Tovik;

namespace App.Tests.Robustness;

/// <summary>
/// The child of the level-best kill test (`dotnet Ostrevane.App.Tests.dll level-winner PATH`): it opens the
/// preferences, then wins levels 1 to <see cref="LEVELS"/> again and again with scores from its own seeded
/// stream (every win after a level's first is a replay), and prints "level score crowd" for each win once <see cref="LevelRecords.PayWin"/> has returned.
/// </summary>
public static class LevelWinnerProgram
{
    public const string VERB = "level-winner";
    public const int LEVELS = 30;
    public const int WINS = 4000;

    public static int Run(string path)
    {
        Log.ConsoleEnabled = false;
        var prefs = new PreferencesStore(path);
        var storage = new StorageManager(prefs, null);
        if (!prefs.HasKey(StorageManager.CURRENCY_KEY))
        {
            storage.Currency = 0;
            // Enough text to make each write take a few blocks, so a kill lands mid-write often.
            prefs.SetString("PAD", StorageWriterProgram.Padding);
            prefs.Save();
        }
        var records = new LevelRecords(prefs);
        var random = new Random(Environment.ProcessId);
        Console.Out.WriteLine("start");
        Console.Out.Flush();
        for (int i = 0; i < WINS; i++)
        {
            int level = random.Next(1, LEVELS + 1), score = random.Next(0, 1000), crowd = random.Next(0, 60);
            records.PayWin(storage, level, random.Next(1, 4), score, replay: records.Best(level) != null, crowd);
            Console.Out.WriteLine($"{level} {score} {crowd}");
            Console.Out.Flush();
        }
        Console.Out.WriteLine("done");
        return 0;
    }
}
