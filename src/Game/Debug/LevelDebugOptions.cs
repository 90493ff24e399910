using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Ostrevane.Crowd;
using Quorvalle.Debug;
using Tovik;

namespace Ostrevane.Debug;

/// <summary>
/// The level manager's simulation operations and the level's state, for the debug panel. The level manager
/// is looked up when a button is pressed, so the options follow level loads; with no level loaded a press
/// is logged and skipped.
/// </summary>
public sealed class LevelDebugOptions : IDebugOptionsContainer
{
    public const string CATEGORY = "Level";
    /// <summary>Added to the score by the score button.</summary>
    public const int SCORE_STEP = 100;

    private readonly Runtime _runtime;
    private readonly StorageManager _storage;

    /// <param name="saveReplay">When given, a "SaveReplay" button writes the run so far as a replay and returns the file (null when it failed).</param>
    public LevelDebugOptions(Runtime runtime, StorageManager storage, Func<string?>? saveReplay = null)
    {
        _runtime = runtime;
        _storage = storage;
        var options = new List<DebugOption>
        {
            DebugOption.ReadOnly("Level", CATEGORY, 3, () => _storage.CurrentLevel),
            DebugOption.ReadOnly("GameState", CATEGORY, 3, () => Manager()?.GameState.ToString() ?? "no level"),
            DebugOption.ReadOnly("Score", CATEGORY, 3, () => _storage.CurrentScore),
            DebugOption.ReadOnly("Members", CATEGORY, 3, () => $"{_storage.CurrentEntity}/{_storage.TotalEntities}"),
            DebugOption.ReadOnly("Currency", CATEGORY, 3, () => _storage.Currency),
            Button(nameof(LevelManager.Sim_LevelStart), m => m.Sim_LevelStart()),
            Button(nameof(LevelManager.Sim_LevelComplete), m => m.Sim_LevelComplete()),
            Button(nameof(LevelManager.Sim_LevelFail), m => m.Sim_LevelFail()),
            Button(nameof(LevelManager.Sim_LoadNextLevel), m => m.Sim_LoadNextLevel()),
            Button(nameof(LevelManager.Sim_IncreaseScore), m => m.Sim_IncreaseScore(SCORE_STEP)),
            Button(nameof(LevelManager.Sim_PopupScore), m => m.Sim_PopupScore(CrowdPosition())),
            Button(nameof(LevelManager.Sim_PopupAddCurrency), m => m.Sim_PopupAddCurrency(CrowdPosition())),
            Button(nameof(LevelManager.Sim_GameMessage), m => m.Sim_GameMessage()),
        };
        if (saveReplay != null)
        {
            options.Add(DebugOption.Button(SAVE_REPLAY, CATEGORY, 4, () => _lastReplay = saveReplay() ?? "not saved (see the log)"));
            options.Add(DebugOption.ReadOnly("LastReplay", CATEGORY, 3, () => _lastReplay));
        }
        Options = options;
    }

    /// <summary>Name of the button that saves the run so far as a replay.</summary>
    public const string SAVE_REPLAY = "SaveReplay";
    private string _lastReplay = "none";

    public IReadOnlyList<DebugOption> Options { get; }

    private DebugOption Button(string name, Action<LevelManager> run) =>
        DebugOption.Button(name, CATEGORY, 4, () =>
        {
            var manager = Manager();
            if (manager == null) Log.Warning($"Debug option {name}: no level is loaded");
            else run(manager);
        });

    private LevelManager? Manager() => _runtime.Scenes.FindFirst<LevelManager>();

    // Popups rise above the heroine's crowd when there is one, else above the track's start.
    private Vector3 CrowdPosition() =>
        (_runtime.Scenes.FindFirst<PlayerCrowd>()?.Transform.Position ?? Vector3.Zero) + new Vector3(0f, 2f, 0f);
}
