using Engine.Diagnostics;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Wardrobes;

/// <summary>
/// The reward side of the wardrobe, for the whole run: a level won with three stars pays a share of its
/// score again as a bonus, after the level's own payment; and it keeps what the level brought in, for the
/// win card's line on the next look. Subscribed on the project bus from creation until disposed.
/// </summary>
public sealed class WardrobeRewards : IDisposable
{
    private readonly SignalBus _bus;
    private readonly StorageManager _storage;
    private readonly Wardrobe _wardrobe;
    private readonly LevelRecords? _records;
    private readonly IDisposable[] _subscriptions;
    private bool _paid;

    public WardrobeRewards(SignalBus bus, StorageManager storage, Wardrobe wardrobe, LevelRecords? records = null)
    {
        _bus = bus;
        _storage = storage;
        _wardrobe = wardrobe;
        _records = records;
        _subscriptions = [_bus.Listen<LevelLoadSignal>(OnLevelLoad), _bus.Listen<LevelCompleteSignal>(OnLevelComplete)];
    }

    /// <summary>The bonus paid for the last level won (0 below three stars).</summary>
    public int LastBonus { get; private set; }
    /// <summary>Coins the last level won brought in: its score and its bonus.</summary>
    public int LastEarned { get; private set; }

    /// <summary>The three-star bonus for a level's score: the catalogue's share, rounded down.</summary>
    public int BonusFor(int stars, int score) =>
        stars >= 3 && score > 0 ? (int)Math.Min(int.MaxValue, (long)score * _wardrobe.Catalog.ThreeStarBonusPercent / 100) : 0;

    private void OnLevelLoad()
    {
        _paid = false;
        LastBonus = LastEarned = 0;
    }

    private void OnLevelComplete()
    {
        // A level completes once; a second signal in the same level must not pay twice.
        if (_paid) return;
        _paid = true;
        int score = _storage.CurrentScore;
        int stars = WinUI.StarsFor(_storage.CurrentEntity, _storage.TotalEntities);
        // A replay from the level map pays only what beats the level's best score (the game manager pays that),
        // so replaying a three-star level farms no bonus; the daily challenge pays its day's reward alone.
        LastBonus = _storage.ReplayLevel > 0 || _storage.PlayingDaily ? 0 : BonusFor(stars, score);
        LastEarned = _storage.PlayingDaily ? 0 : Math.Max(0, score) + LastBonus;
        if (LastBonus > 0)
        {
            _storage.AddCurrency(LastBonus);
            _records?.AddBonusCoins(_storage.PlayingLevel, LastBonus);
            Log.Info($"Wardrobe: three stars, bonus {LastBonus}");
        }
    }

    /// <summary>
    /// The win card's line: what the coins now in the wallet (after this level's <paramref name="earned"/>)
    /// bring closer. Levels are counted at this level's rate.
    /// </summary>
    public string GoalLine(int earned)
    {
        int wallet = _storage.Currency;
        var notOwned = _wardrobe.Catalog.Items.Where(i => !_wardrobe.IsOwned(i)).OrderBy(i => i.Price).ToList();
        if (notOwned.Count == 0) return _wardrobe.Catalog.Items.Count == 0 ? "" : "You own every look!";
        var affordable = notOwned.LastOrDefault(i => i.Price <= wallet);
        if (affordable != null) return $"You can buy the {affordable.Name}!";
        var goal = notOwned[0];
        if (earned <= 0) return $"{goal.Price - wallet} coins to the {goal.Name}";
        int levels = (goal.Price - wallet + earned - 1) / earned;
        return levels == 1 ? $"1 more level to the {goal.Name}" : $"{levels} levels to the {goal.Name}";
    }

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
    }
}
