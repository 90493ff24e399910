namespace Ostrevane.Wardrobes;

/// <summary>What came of a request to buy an item.</summary>
public enum PurchaseResult
{
    /// <summary>The price was taken and the item is owned (and worn).</summary>
    Bought,
    /// <summary>The item was owned already; nothing was taken.</summary>
    AlreadyOwned,
    /// <summary>The wallet holds less than the price; nothing was taken.</summary>
    TooFewCoins,
    /// <summary>No item of that id in the catalogue.</summary>
    Unknown,
}
