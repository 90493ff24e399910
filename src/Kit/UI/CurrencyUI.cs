/*
 * Keeps the wallet number on screen in step with StorageManager and turns popup signals into
 * payments. LevelLoadSignal sets the number at once, while CurrencyUpdateSignal counts it towards
 * the stored total. A payment goes into the store first and then fires CurrencyUpdateSignal, which
 * comes back to UpdateCurrency here. That order matters, because the count takes its target from
 * the store.
 */
using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>The wallet: its number, its visibility over the level, and coins flying into it.</summary>
public class CurrencyUI : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private GameSettings _gameSettings = null!;
    [Inject] private StorageManager _storageManager = null!;
    [Inject] private UIUtils _utils = null!;

    public UiText currencyText = null!;
    public UiView currencyView = null!;
    /// <summary>The coin icon copied for each flight.</summary>
    public Template currencyPrefab = null!;
    /// <summary>The wallet's coin icon: where coins land and what bounces.</summary>
    public Transform finalCurrencyTransform = null!;
    /// <summary>
    /// The number last drawn, not the balance: it trails the store while a count is running.
    /// </summary>
    private int _currency;

    /// <summary>The wallet value now shown.</summary>
    public int Currency { get => _currency; set { _currency = value; currencyText.Text = _utils.MakeKmb(value); } }

    protected override void OnEnable()
    {
        // Draws the stored total straight away, so the number is right before any signal arrives.
        UpdateCurrencyInstant();
        ListenWhileEnabled<CurrencyUpdateSignal>(_signalBus, UpdateCurrency);
        ListenWhileEnabled<LevelLoadSignal>(_signalBus, UpdateCurrencyInstant);
        ListenWhileEnabled<LevelStartSignal>(_signalBus, HideCurrency);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, ShowCurrency);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, ShowCurrency);
        ListenWhileEnabled<CurrencyAddPopupSignal>(_signalBus, AddCurrencyPopup);
    }

    private void UpdateCurrencyInstant()
    {
        currencyView.Show();
        Currency = _storageManager.Currency;
    }

    /// <summary>
    /// When showCurrencyUiInGame is set, both methods do nothing and the view opened by
    /// UpdateCurrencyInstant stays up during play.
    /// </summary>
    private void HideCurrency() { if (!_gameSettings.visualSettings.showCurrencyUiInGame) currencyView.Hide(); }
    private void ShowCurrency() { if (!_gameSettings.visualSettings.showCurrencyUiInGame) currencyView.Show(); }

    /// <summary>
    /// Counts from the shown number to the stored one: with 100 shown and 130 stored it runs from
    /// 100 to 130, redrawing through the Currency setter.
    /// </summary>
    private void UpdateCurrency() =>
        StartRoutine(_utils.IncrementScore(Currency, _storageManager.Currency, 0.1f, v => Currency = v, null));

    private void AddCurrencyPopup(CurrencyAddPopupSignal signal)
    {
        var visual = _gameSettings.visualSettings;
        if (!visual.showCurrencyPopup)
        {
            _storageManager.AddCurrency(signal.CurrencyValue);
            _signalBus.Fire(new CurrencyUpdateSignal());
            return;
        }
        // Without a camera the point cannot be projected; the coin then starts from the screen centre.
        var start = UiSystem.Of(Runtime).WorldToCanvas(signal.WorldPosition) ?? new Vector2(UiCanvas.ReferenceWidth / 2f, UiCanvas.ReferenceHeight / 2f);
        var coin = Instantiate(currencyPrefab, new Vector3(start, 0f), Quaternion.Identity, Transform);
        int value = signal.CurrencyValue;
        // The store is credited only when the coin lands, so the total lacks this amount during
        // the flight.
        coin.Transform.MoveTo(finalCurrencyTransform.Position, visual.currencyMoveTime).SetEase(visual.currencyPopupEase).OnComplete(() =>
        {
            _storageManager.AddCurrency(value);
            // Back to full size first, so a coin landing during an earlier bounce does not start
            // from a half-grown icon.
            finalCurrencyTransform.LocalScale = Vector3.One;
            finalCurrencyTransform.ScaleTo(1.25f, 0.2f).OnComplete(() => finalCurrencyTransform.ScaleTo(1f, 0.2f));
            GameObject.Destroy(coin);
            _signalBus.Fire(new CurrencyUpdateSignal());
        });
    }
}
