namespace com.tovik.colorassistant;

/// <summary>The colour name a palette setter takes; <see cref="value"/> is what is looked up.</summary>
public sealed class ColorId
{
    /// <summary>Kept for the editor; no lookup reads it.</summary>
    public int index;
    public string value = "";

    public ColorId() { }
    public ColorId(string value) { this.value = value; }
}
