using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Ostrevane.Editor;

/// <summary>
/// One run of the level editor: the document and its checks, the camera, the tools, and a composed
/// game whose first scene is the editor and whose one level is the level being edited, so a
/// test-play goes through the game's own level flow (level manager, UI scene, end sequences).
/// Player data is kept in memory only: test-plays never touch a player's progress or wallet.
/// </summary>
public sealed partial class EditorSession : IDisposable
{
    public const string SCENE_NAME = "Editor";
    /// <summary>Real seconds the end of a test-play stays on screen before the editor comes back.</summary>
    public const float ReturnAfter = 2.5f;

    private readonly LevelData _playLevel = new();
    private readonly StringWriter _botLines = new();
    private readonly IDisposable[] _subscriptions;

    private EditorSession(EditorOptions options)
    {
        Registry = GameLevelObjects.CreateRegistry();
        Checker = new LevelChecker(Registry);
        Palette = PaletteEntry.For(Registry);
        Files = options.Files;
        SavePath = options.SavePath;
        Document = new LevelDocument(options.Level);
        Document.Changed += OnChanged;
        View.Frame(options.Level);
        Messages = Checker.Check(Document.Level);

        var catalog = new LevelCatalog();
        LevelCopy.CopyInto(options.Level, _playLevel);
        catalog.Add(_playLevel, "(editor)");
        Game = GameComposition.Create(new GameStartOptions
        {
            Seed = options.Seed,
            Catalog = catalog,
            Registry = Registry,
            BootScene = new SceneDefinition(SCENE_NAME, scene => EditorScene.Build(scene, this)),
            Framework = false,
            WardrobeButton = false,
            NameLevels = true,
        });
        Game.Runtime.SetService(Input);
        Bot = new AutoplayBot(Game, _botLines);
        var watch = new GameObject("EditorPlaytest", Game.Runtime.Scenes.PersistentScene);
        watch.AddComponent(new PlaytestWatch { session = this });
        _subscriptions = [Game.SignalBus.Listen<LevelCompleteSignal>(OnComplete), Game.SignalBus.Listen<LevelFailSignal>(OnFail)];
    }

    /// <summary>Opens the editor on a level; the editor scene loads on the first frame.</summary>
    public static EditorSession Open(EditorOptions options) => new(options);

    public GameSession Game { get; }
    public LevelObjectRegistry Registry { get; }
    public LevelChecker Checker { get; }
    public LevelFiles Files { get; }
    public IReadOnlyList<PaletteEntry> Palette { get; }
    public LevelDocument Document { get; }
    public EditorView View { get; } = new();
    public EditorInput Input { get; } = new();
    public AutoplayBot Bot { get; }

    /// <summary>Where Save writes.</summary>
    public string SavePath { get; private set; }
    /// <summary>The validator's faults of the level as it stands, refreshed after every edit.</summary>
    public List<LevelMessage> Messages { get; private set; }
    public EditorMode Mode { get; private set; }
    public PlaytestResult? LastResult { get; private set; }
    /// <summary>The last thing the editor has to tell (saved, refused, …).</summary>
    public string Status
    {
        get => _status;
        set
        {
            _status = value;
            FaultShown = false;
        }
    }
    private string _status = "";

    /// <summary>Positions snap to a grid of <see cref="GridStep"/> units while on.</summary>
    public bool GridOn { get; set; } = true;
    public float GridStep { get; set; } = 0.5f;
    /// <summary>The palette entry the next click on the track places, or null.</summary>
    public PaletteEntry? Placing { get; set; }
    /// <summary>The panel field being typed into, or null.</summary>
    public FieldEdit? Focus { get; set; }
    /// <summary>The panel as laid out for the last frame (the window draws it).</summary>
    public EditorPanel? Panel { get; internal set; }
    /// <summary>The scene object of each piece of the editor scene, for previews while dragging.</summary>
    public Dictionary<PieceRef, GameObject> Built { get; } = new();
    /// <summary>The drag in progress (what the window draws as a preview), or null.</summary>
    public EditorDrag? Drag { get; internal set; }

    /// <summary>A point snapped to the grid when it is on.</summary>
    public Vector3 Snap(Vector3 p) => GridOn && GridStep > 0f
        ? new Vector3(MathF.Round(p.X / GridStep) * GridStep, p.Y, MathF.Round(p.Z / GridStep) * GridStep)
        : p;

    private void OnChanged()
    {
        Messages = Checker.Check(Document.Level);
        // A refusal that named the level's faults goes once they are fixed.
        if (FaultShown && Messages.Count == 0) ClearFault();
        if (Mode == EditorMode.Editing) Game.Runtime.Scenes.LoadScene(SCENE_NAME);
    }

    /// <summary>Writes the level to <see cref="SavePath"/>; a game level is only overwritten by a level without faults.</summary>
    public bool Save()
    {
        var refusal = Files.Save(Document.Level, SavePath, Messages);
        if (refusal != null) ShowFault(refusal);
        else Status = $"Saved to {SavePath}";
        if (refusal == null) Document.MarkSaved();
        Log.Info($"Editor: {Status}");
        return refusal == null;
    }

    /// <summary>Whether <see cref="Status"/> names a fault (a refused save or test-play, a value that was not taken).</summary>
    public bool FaultShown { get; private set; }

    /// <summary>Shows a fault in the status line until it is fixed.</summary>
    public void ShowFault(string message)
    {
        Status = message;
        FaultShown = true;
    }

    /// <summary>Clears a fault shown in the status line (it has been fixed).</summary>
    public void ClearFault()
    {
        if (!FaultShown) return;
        Status = "";
        FaultShown = false;
    }

    /// <summary>Writes the level, faults and all, to a new file in the user levels folder, which Save then keeps writing.</summary>
    public bool SaveDraft()
    {
        var path = Files.IsShipped(SavePath) || !SavePath.StartsWith(Files.UserFolder, StringComparison.Ordinal)
            ? Files.FreeUserPath(string.IsNullOrWhiteSpace(Document.Level.name) ? "draft" : Document.Level.name)
            : SavePath;
        var refusal = Files.Save(Document.Level, path, Array.Empty<LevelMessage>());
        if (refusal == null)
        {
            SavePath = path;
            Document.MarkSaved();
        }
        if (refusal != null) ShowFault(refusal);
        else Status = $"Saved draft to {path}";
        Log.Info($"Editor: {Status}");
        return refusal == null;
    }

    public void Dispose()
    {
        Bot.Dispose();
        foreach (var s in _subscriptions) s.Dispose();
    }
}
