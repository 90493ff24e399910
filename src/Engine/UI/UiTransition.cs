namespace Engine.UI;

/// <summary>How a view animates when shown or hidden.</summary>
[Flags]
public enum UiTransition
{
    None = 0,
    Fade = 1,
    Scale = 2,
    FadeAndScale = Fade | Scale,
}
