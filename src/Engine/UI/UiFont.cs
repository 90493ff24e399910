namespace Engine.UI;

/// <summary>The two typefaces of the game, from content/fonts.</summary>
public enum UiFont
{
    /// <summary>Lato Black: headings, numbers, buttons.</summary>
    Heading,
    /// <summary>Comfortaa Bold: soft captions.</summary>
    Caption,
}
