namespace Ostrevane.Figures;

/// <summary>Where figure templates find what the figures wear (the wardrobe, when the game has one).</summary>
public interface IOutfitSource
{
    /// <summary>What the figures wear now.</summary>
    Outfit Outfit { get; }
}
