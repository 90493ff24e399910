using System.Globalization;
using System.Numerics;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.UI;

/// <summary>
/// Two small HUD readouts beside the counters while the crowd runs: the keys the crowd carries ("KEY x1"), and
/// how long the boost still lasts (a bar that empties). Each shows only while it has something to say, and
/// both go at the finish line, where the prince's bubble takes their place.
/// </summary>
public sealed class RunReadouts : Component
{
    [Inject] private SignalBus _signalBus = null!;
    public GameObject? keysPnl;
    public UiText? keysText;
    public GameObject? boostPnl;
    public UiImage? boostFill;
    private PlayerCrowd? _crowd;
    private bool _finished;
    private int _shownKeys = -1;

    protected override void OnEnable()
    {
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, () => _finished = true);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, () => _finished = true);
    }

    protected override void Start()
    {
        keysPnl?.SetActive(false);
        boostPnl?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        _crowd ??= Runtime.Scenes.FindFirst<PlayerCrowd>();
        int keys = KeysHolder.Find(Runtime)?.KeysOnTop.Count ?? 0;
        keysPnl?.SetActive(!_finished && keys > 0);
        // The text is made only when the count changes, so a running frame allocates nothing here.
        if (keysText != null && keys != _shownKeys) keysText.Text = "KEY x" + keys.ToString(CultureInfo.InvariantCulture);
        _shownKeys = keys;
        float left = _crowd?.PowerupSecondsLeft ?? 0f;
        boostPnl?.SetActive(!_finished && left > 0f);
        if (boostFill != null && _crowd != null) boostFill.FillAmount = _crowd.PowerupDuration > 0f ? left / _crowd.PowerupDuration : 0f;
    }

    /// <summary>Adds the readouts to the HUD of a built "UI" scene, under the counter (keys) and the NEED chip (boost).</summary>
    public static RunReadouts Build(Transform hud)
    {
        var top = new Vector2(0.5f, 1f);
        var keys = UiStyle.Box(hud, "Keys Held", top, new Vector2(-265f, -372f), new Vector2(220f, 80f));
        UiStyle.Panel(keys, UiStyle.Gold, 40f, shadow: 8f);
        var keysText = UiStyle.Label(UiStyle.Box(keys.Transform, "Text", UiStyle.Center, Vector2.Zero, new Vector2(190f, 66f)), "KEY x0", 44f, UiStyle.Ink);
        keysText.ShrinkToFit = true;
        var boost = UiStyle.Box(hud, "Boost", top, new Vector2(250f, -372f), new Vector2(330f, 80f));
        UiStyle.Panel(boost, UiStyle.Ink, 40f, shadow: 8f);
        UiStyle.Label(UiStyle.Box(boost.Transform, "Label", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(130f, 60f)), "BOOST", 38f, UiStyle.Paper);
        var track = UiStyle.Box(boost.Transform, "Track", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(160f, 28f));
        UiStyle.Panel(track, new Color(1f, 1f, 1f, 0.25f), 14f);
        var fill = UiStyle.Panel(UiStyle.Fill(track.Transform, "Fill"), new Color(0.35f, 0.9f, 1f), 14f);
        fill.FillMethod = UiFillMethod.Horizontal;
        return hud.GameObject.AddComponent(new RunReadouts { keysPnl = keys.GameObject, keysText = keysText, boostPnl = boost.GameObject, boostFill = fill });
    }
}
