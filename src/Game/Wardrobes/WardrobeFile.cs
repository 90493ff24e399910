using System.Text.Json;

namespace Ostrevane.Wardrobes;

/// <summary>The shape of content/wardrobe/wardrobe.json: the reward rule and the items, read one by one.</summary>
public sealed class WardrobeFile
{
    /// <summary>Share of the level's score paid again as a bonus when the level is won with three stars, in percent.</summary>
    public int? threeStarBonusPercent;
    /// <summary>The items; each is read on its own so one bad item does not lose the others.</summary>
    public List<JsonElement>? items;
}
