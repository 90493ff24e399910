using System.Collections;
using Engine.Injection;
using Engine.Routines;
using Engine.Scenes;

namespace Tovik;

/// <summary>Fills the stars of its row one after another.</summary>
public class StarManager : Component
{
    [Inject] private List<IStar> _stars = new();

    /// <summary>The stars of the row, in hierarchy order.</summary>
    public IReadOnlyList<IStar> Stars => _stars;

    /// <summary>Fills <paramref name="stars"/> stars, one every <paramref name="starDuration"/> seconds; nothing when disabled.</summary>
    public void ShowStars(int stars, float starDuration)
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(Fill(stars, starDuration));
    }

    private IEnumerator Fill(int stars, float starDuration)
    {
        // A request beyond the row fills the whole row.
        int count = Math.Min(stars, _stars.Count);
        for (int i = 0; i < count; i++)
        {
            _stars[i].FillStar(starDuration, null);
            yield return new WaitForSeconds(starDuration);
        }
    }
}
