namespace Tovik;

/// <summary>One fillable star of the win screen.</summary>
public interface IStar
{
    /// <summary>Fills the star over <paramref name="timeToFill"/> seconds, then calls <paramref name="completeEvent"/> if given.</summary>
    void FillStar(float timeToFill, Action? completeEvent);
}
