using Engine.Input;
using Engine.Scenes;
using Ostrevane.Screens;
using Quorvalle.Debug;

namespace Ostrevane.Debug;

/// <summary>
/// The debug options panel, toggled with F1: the operations and read-only values of one options container,
/// grouped by category and ordered by sort priority, drawn with the UI layer. Lives in the persistent scene;
/// while open it captures the pointer from gameplay, and game time runs on so the values can be watched.
/// </summary>
public sealed class DebugPanel : ModalScreen
{
    private DebugPanelView? _view;

    /// <summary>The options listed.</summary>
    public required IDebugOptionsContainer Options { get; init; }

    /// <summary>The built canvas, its rows and buttons.</summary>
    public DebugPanelView View => _view ?? throw new InvalidOperationException("The debug panel is not built yet.");

    /// <summary>Adds a panel listing <paramref name="options"/> to the persistent scene.</summary>
    public static DebugPanel Install(Engine.Core.Runtime runtime, IDebugOptionsContainer options) =>
        new GameObject("Debug Panel", runtime.Scenes.PersistentScene).AddComponent(new DebugPanel { Options = options });

    protected override void Awake()
    {
        _view = DebugPanelView.Build(Transform, DebugOptionsLayout.Group(Options));
        _view.Close.AddListener(Close);
    }

    // F1 and the panel's close button close it; Esc stays with whatever else is open.
    protected override bool ClosesOnBack => false;

    protected override void UpdateScreen()
    {
        if (Input.GetKeyDown(Key.F1))
        {
            if (IsOpen) Close(); else Open();
        }
        if (IsOpen) View.RefreshValues();
    }

    /// <summary>Shows the panel with fresh values.</summary>
    protected override void OnOpening()
    {
        View.RefreshValues();
        View.Root.SetActive(true);
    }

    protected override void OnClosed() => View.Root.SetActive(false);
}
