using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The user-interface layer of one runtime: canvas metrics, the pointer as the UI sees it, button
/// clicks, the camera hook for world points, and the broadcast of named game events.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    SystemPhase IFrameSystem.Phase => SystemPhase.Ui;

    private readonly Runtime _runtime;

    private UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        Input = new UiInput(runtime);
        Focus = new UiFocus(runtime);
    }

    /// <summary>A UI layer for <paramref name="runtime"/>, to register with <see cref="Runtime.AddSystem{T}"/> when composing.</summary>
    public static UiSystem Create(Runtime runtime) => new(runtime);

    /// <summary>The UI layer of <paramref name="runtime"/>; a runtime composed without one (tools, tests) gets it on first use, in its phase.</summary>
    public static UiSystem Of(Runtime runtime) =>
        runtime.GetService<UiSystem>() ?? runtime.AddSystem(new UiSystem(runtime));

    /// <summary>The pointer as the UI sees it this frame.</summary>
    public UiInput Input { get; }

    /// <summary>The player's text size, a factor on every text marked <see cref="UiText.FollowsTextSize"/> (1: as designed).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Keyboard and gamepad focus over the buttons of the topmost screen.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// Turns a world point into screen pixels (origin bottom left), or null when it is behind the camera.
    /// Set by whoever owns the main camera; until then world points cannot be shown and are hidden.
    /// </summary>
    public Func<Vector3, Vector2?>? WorldToScreen { get; set; }

    /// <summary>
    /// Raised on the main thread for every <see cref="Broadcast"/>; handlers must not destroy the sender
    /// synchronously (destruction is deferred to the end of the frame anyway).
    /// </summary>
    public event Action<string, GameObject?>? GameEvent;

    /// <summary>Sends a named game event to every listener, naming the object it comes from (or none).</summary>
    public void Broadcast(string eventName, GameObject? source = null) => GameEvent?.Invoke(eventName, source);

    /// <summary>Adds <paramref name="handler"/> to <see cref="GameEvent"/> until the returned handle is disposed.</summary>
    public EventHandle OnGameEvent(Action<string, GameObject?> handler)
    {
        GameEvent += handler;
        return new EventHandle(() => GameEvent -= handler);
    }

    /// <summary>Raised on the main thread before a button's click handlers run (a click sound, for example).</summary>
    public event Action<UiButton>? ButtonClicked;

    internal void RaiseButtonClicked(UiButton button) => ButtonClicked?.Invoke(button);

    /// <summary>Adds <paramref name="handler"/> to <see cref="ButtonClicked"/> until the returned handle is disposed.</summary>
    public EventHandle OnButtonClicked(Action<UiButton> handler)
    {
        ButtonClicked += handler;
        return new EventHandle(() => ButtonClicked -= handler);
    }

    /// <summary>Reference-to-screen scale: the 1080 × 1920 canvas fitted (letterboxed) into the screen.</summary>
    public float Scale => MathF.Min(_runtime.Input.ScreenWidth / UiCanvas.ReferenceWidth, _runtime.Input.ScreenHeight / UiCanvas.ReferenceHeight);

    /// <summary>Bottom-left corner of the fitted canvas, in screen pixels.</summary>
    public Vector2 Offset => new((_runtime.Input.ScreenWidth - UiCanvas.ReferenceWidth * Scale) / 2f,
                                 (_runtime.Input.ScreenHeight - UiCanvas.ReferenceHeight * Scale) / 2f);

    /// <summary>Screen pixels (origin bottom left) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>Canvas units to screen pixels (origin bottom left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>A world point in canvas units through <see cref="WorldToScreen"/>, or null when it cannot be seen.</summary>
    public Vector2? WorldToCanvas(Vector3 world) =>
        WorldToScreen?.Invoke(world) is Vector2 screen ? ScreenToCanvas(screen) : null;

    /// <summary>Every canvas of the loaded scenes that is active, lowest sort order first.</summary>
    public IReadOnlyList<UiCanvas> Canvases()
    {
        // Canvases register while enabled, so a frame never walks the scenes to find them.
        if (_canvasesDirty)
        {
            _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
            _canvasesDirty = false;
        }
        return _canvases;
    }

    private readonly List<UiCanvas> _canvases = new();
    private bool _canvasesDirty;

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _canvasesDirty = true;
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>Sorts again on the next query (a canvas changed its order).</summary>
    internal void MarkOrderChanged() => _canvasesDirty = true;

    void IFrameSystem.Update(GameTime time)
    {
        Input.DeliverClicks();
        Focus.Update();
    }
}
