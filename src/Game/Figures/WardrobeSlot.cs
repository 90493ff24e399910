namespace Ostrevane.Figures;

/// <summary>Where a wardrobe item goes: one item per slot is worn at a time.</summary>
public enum WardrobeSlot
{
    /// <summary>The colour of the heroine's hair.</summary>
    HeroineHair,
    /// <summary>How much the heroine's hair glows.</summary>
    HeroineGlow,
    /// <summary>The colour of the heroine's dress.</summary>
    HeroineDress,
    /// <summary>A crown or hat in place of the heroine's tiara.</summary>
    HeroineHeadwear,
    /// <summary>The hat or helmet every ally wears (the allies' hat accessory slot).</summary>
    AllyHat,
    /// <summary>The set of shirt colours the allies are dressed from.</summary>
    AllyShirts,
    /// <summary>A trail or aura around every member of the crowd.</summary>
    CrowdTrail,
}
