namespace Tovik;

/// <summary>What the win screen needs of a final score panel.</summary>
public interface IFinalScoreUI
{
    /// <summary>Resets the panel (texts x0 and 0, scale 0) and remembers the final values.</summary>
    void Prepare(int entityScore, int currentScore);

    /// <summary>Opens the panel, counts, and calls <paramref name="onComplete"/> when the score count has ended.</summary>
    void Show(Action? onComplete);
}
