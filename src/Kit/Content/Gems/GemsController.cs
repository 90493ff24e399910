using Engine.Scenes;

namespace Tovik;

/// <summary>Shows or hides every gem below it when the level is created, so one level can be played with or without gems.</summary>
public class GemsController : Component
{
    /// <summary>When false every gem is hidden and none can be collected.</summary>
    public bool useGems = true;

    private CurrencyTag[] _currencyTags = Array.Empty<CurrencyTag>();

    protected override void Awake()
    {
        _currencyTags = GetComponentsInChildren<CurrencyTag>().ToArray();
        foreach (var tag in _currencyTags) tag.GameObject.SetActive(useGems);
    }
}
