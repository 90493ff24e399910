using System.Numerics;
using Engine.Haptics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>The final score panel: grows in, counts members and score, then flies coins into the wallet.</summary>
public class FinalScoreUI : Component, IFinalScoreUI
{
    [Inject] private UIUtils _utils = null!;
    [Inject] private StorageManager? _storageManager;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private HapticsManager _hapticsManager = null!;

    public float scorePnlOpenDuration = 1f;
    /// <summary>Half-width of the square in which coins scatter, in canvas units.</summary>
    public float spreadFactor = 100f;
    public UiText entityText = null!;
    public UiText scoreText = null!;
    public Transform currencyTransform = null!;
    public Transform finalCurrencyTransform = null!;
    public Template currencyPrefab = null!;
    /// <summary>Where coins scatter from; random draws come from here (tests seed it).</summary>
    /// <summary>Null draws from the game's "coin scatter" stream.</summary>
    public Random? random;
    private Random Rng => random ?? Runtime.Random.Stream("coin scatter");

    private int _finalEntityScore, _finalCurrentScore, _entityScore, _currentScore;

    /// <summary>The progress store this panel was given (it reads nothing from it).</summary>
    public StorageManager? Storage => _storageManager;

    public int EntityScore { get => _entityScore; set { _entityScore = value; entityText.Text = "x" + value; } }
    public int CurrentScore
    {
        get => _currentScore;
        set
        {
            _currentScore = value;
            scoreText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The wallet is paid the level's score: the coins line counts up with it.
            if (coinsText != null) coinsText.Text = "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Optional line beside the coin icon showing what goes into the wallet.</summary>
    public UiText? coinsText;

    public void Prepare(int entityScore, int currentScore)
    {
        EntityScore = 0;
        CurrentScore = 0;
        _finalEntityScore = entityScore;
        _finalCurrentScore = currentScore;
        Transform.LocalScale = Vector3.Zero;
    }

    public void Show(Action? onComplete)
    {
        Transform.ScaleTo(1f, scorePnlOpenDuration).OnComplete(() =>
        {
            StartRoutine(_utils.IncrementScore(EntityScore, _finalEntityScore, 0.5f, v => EntityScore = v, null));
            StartRoutine(_utils.IncrementScore(CurrentScore, _finalCurrentScore, 0.25f, v => CurrentScore = v, () =>
            {
                onComplete?.Invoke();
                CollectCoins(_finalCurrentScore, 10);
            }));
        });
    }

    /// <summary>Scatters coins/scale coins (at most 20) and flies each into the wallet.</summary>
    public void CollectCoins(int coins, int scale)
    {
        if (scale == 0) return;
        int n = Math.Min(coins / scale, 20);
        for (int i = 0; i < n; i++)
        {
            var coin = Instantiate(currencyPrefab, currencyTransform.Position, Quaternion.Identity, Transform);
            float dx = Spread(), dy = Spread();
            var scatter = coin.Transform.Position + new Vector3(dx, dy, 0f);
            float delay = (float)Rng.NextDouble() * 0.5f;
            coin.Transform.MoveTo(scatter, 0.5f).SetDelay(delay).OnComplete(() =>
                coin.Transform.MoveTo(finalCurrencyTransform.Position, 0.5f).OnComplete(() => Land(coin)));
        }
    }

    private float Spread() => ((float)Rng.NextDouble() * 2f - 1f) * spreadFactor;

    private void Land(GameObject coin)
    {
        finalCurrencyTransform.LocalScale = Vector3.One;
        finalCurrencyTransform.ScaleTo(1.25f, 0.2f).OnComplete(() => finalCurrencyTransform.ScaleTo(1f, 0.2f));
        _hapticsManager.PlayHaptic(HapticType.Success);
        GameObject.Destroy(coin);
        _signalBus.Fire(new CurrencyUpdateSignal());
    }
}
