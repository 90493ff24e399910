using Engine.Injection;
using Engine.UI;
using Tovik;

namespace Ostrevane.Screens;

/// <summary>
/// A screen that opens from a button on the pre-game screen and takes its place until it closes (the wardrobe, the
/// level map). It opens only while the level waits to start and closes when the level starts; while open it moves
/// the selection by its own keys, so the shared focus is held still and its ring follows <see cref="SelectedButton"/>.
/// The pointer comes back after the frame's hooks, so the Esc that closed it does not also open the pause menu.
/// </summary>
public abstract class PreGameScreen : ModalScreen
{
    [Inject] private LevelPhase _levelPhase = null!;

    public UiView view = null!;
    public UiButton? openButton;
    public UiButton closeButton = null!;
    public UiView? preGameView;

    /// <summary>Whether the level has left its wait for the first press.</summary>
    protected bool LevelStarted => _levelPhase.State != GameState.WaitingToStart;

    /// <summary>The button the focus ring sits on while open (the selected row or cell); null for none.</summary>
    protected abstract UiButton? SelectedButton { get; }

    protected override bool ReleasesPointerLate => true;

    /// <summary>The screen opens only before the level has started.</summary>
    protected override bool CanOpen() => !LevelStarted;

    protected override void OnEnable()
    {
        if (openButton != null) WhileEnabled(openButton.Listen(Open));
        WhileEnabled(closeButton.Listen(Close));
        // The level's first touch closes the screen; from then on it stays shut until the next level.
        WhileEnabled(_levelPhase.OnLevel(started: () => Close()));
    }

    /// <summary>Calls <paramref name="clicked"/> with the item whose button is clicked, for as long as the screen is enabled.</summary>
    protected void ListenToEach<T>(IEnumerable<T> items, Func<T, UiButton> button, Action<T> clicked)
    {
        foreach (var item in items) WhileEnabled(button(item).Listen(() => clicked(item)));
    }

    protected sealed override void OnOpening()
    {
        UiSystem.Of(Runtime).Focus.Suspended = true;
        preGameView?.Hide(instant: true);
        view.GameObject.SetActive(true);
        view.Show();
        OnShown();
    }

    /// <summary>Called once the screen is open and its view shown: fill it in here.</summary>
    protected abstract void OnShown();

    protected sealed override void OnClosed()
    {
        view.Hide();
        if (!LevelStarted) preGameView?.Show();
        var focus = UiSystem.Of(Runtime).Focus;
        focus.Suspended = false;
        focus.Focus(null);
        OnHidden();
    }

    /// <summary>Called once the screen is closed and the pre-game screen back.</summary>
    protected abstract void OnHidden();

    protected sealed override void UpdateScreen()
    {
        if (!IsOpen) return;
        // The focus drops a button while the view fades in, so the ring is put back every frame.
        var focus = UiSystem.Of(Runtime).Focus;
        if (SelectedButton is { } selected && focus.Focused != selected) focus.Focus(selected);
        UpdateOpen();
    }

    /// <summary>The screen's own keys, every frame while it is open.</summary>
    protected abstract void UpdateOpen();

    protected sealed override void LateUpdateScreen()
    {
        // The closed view is switched off once it has faded out, so the UI's per-frame walks skip it.
        if (!IsOpen && view.GameObject.ActiveSelf && view.State == UiViewState.Hidden) view.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (IsOpen) UiSystem.Of(Runtime).Focus.Suspended = false;
        base.OnDisable();
    }

    // Its scene going away closes nothing: the disable already gave the pointer and the focus back.
    protected sealed override void OnDestroy() { }
}
