namespace Engine.Scenes;

/// <summary>
/// Counts the changes to any transform of one runtime. While the count stands still no world matrix or rotation
/// can have gone stale, so a transform checked at the current count needs no walk up its chain.
/// </summary>
internal sealed class TransformChanges
{
    /// <summary>Changes so far; only ever increases (wrapping is harmless: it only has to differ).</summary>
    public int Count;
}
