namespace Engine.Rendering;

/// <summary>The game's two typefaces.</summary>
public enum FontFace
{
    /// <summary>Lato Black: headings and numbers.</summary>
    Heading,
    /// <summary>Comfortaa Bold: soft captions.</summary>
    Caption,
}
