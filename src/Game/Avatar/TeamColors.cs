using Engine.Core;
using Engine.Rendering;

namespace Ostrevane.Avatar;

/// <summary>Which team colours the figures wear.</summary>
public enum TeamColorChoice
{
    /// <summary>Mint markers for the crowd, dark red skin for the enemies, a green or red finish pad.</summary>
    Standard,
    /// <summary>Blue for the crowd and a met requirement, orange for the enemies and an unmet one: apart under red-green and blue-yellow colour blindness.</summary>
    ColorBlindSafe,
}

/// <summary>
/// The team colours of one running game: the crowd's marker, the enemies' skin, the waiting figures' marker
/// and the finish pad's two colours. Enemy skin is one shared material per game; markers and the pad follow
/// <see cref="Changed"/>, so a change shows at once on everything already in the level.
/// </summary>
public sealed class TeamColors
{
    private TeamColors()
    {
        EnemySkin = FigureMaterials.Create(EnemyOf(TeamColorChoice.Standard), 0f, "Enemy Skin");
    }

    /// <summary>The team colours of <paramref name="runtime"/>, made on first use with the standard choice.</summary>
    public static TeamColors Of(Runtime runtime) => runtime.GetOrAddService(() => new TeamColors());

    public TeamColorChoice Choice { get; private set; }
    /// <summary>The shared skin material of every enemy in this game.</summary>
    public Material EnemySkin { get; }
    /// <summary>The crowd's marker colour for the current choice.</summary>
    public Color Crowd => CrowdOf(Choice);
    /// <summary>The enemies' skin colour for the current choice.</summary>
    public Color Enemy => EnemyOf(Choice);

    /// <summary>Raised on the main thread after the choice changed; markers recolour themselves.</summary>
    public event Action? Changed;

    /// <summary>Adds <paramref name="handler"/> to <see cref="Changed"/> until the returned handle is disposed.</summary>
    public Engine.Core.EventHandle OnChanged(Action handler)
    {
        Changed += handler;
        return new Engine.Core.EventHandle(() => Changed -= handler);
    }

    /// <summary>The finish pad's colour once enough members arrived (with the standard choice a pad built with colours of its own keeps them).</summary>
    public Color Satisfied => SatisfiedOf(Choice);
    /// <summary>The finish pad's colour while too few members arrived (with the standard choice a pad built with colours of its own keeps them).</summary>
    public Color Unsatisfied => UnsatisfiedOf(Choice);

    // The safe colours are the blue and orange of palettes designed for colour-vision deficiencies: they differ
    // in lightness and along the blue-yellow axis, which all three common deficiencies keep.
    public static Color CrowdOf(TeamColorChoice choice) => choice == TeamColorChoice.ColorBlindSafe ? new Color(0.0f, 0.45f, 0.95f) : IndicatorTextures.CrowdColor;
    public static Color EnemyOf(TeamColorChoice choice) => choice == TeamColorChoice.ColorBlindSafe ? new Color(0.93f, 0.55f, 0.05f) : new Color(0.62f, 0.1f, 0.08f);
    public static Color SatisfiedOf(TeamColorChoice choice) => choice == TeamColorChoice.ColorBlindSafe ? new Color(0.34f, 0.71f, 0.91f) : new Color(0f, 1f, 0f, 1f);
    public static Color UnsatisfiedOf(TeamColorChoice choice) => choice == TeamColorChoice.ColorBlindSafe ? new Color(0.9f, 0.6f, 0f) : new Color(1f, 0f, 0f, 1f);
    /// <summary>The darker of the waiting marker's two dashes (the other is white), the same for every choice.</summary>
    public static readonly Color Waiting = new(0.55f, 0.57f, 0.6f);

    public void Set(TeamColorChoice choice)
    {
        if (choice == Choice) return;
        Choice = choice;
        FigureMaterials.Recolor(EnemySkin, Enemy);
        Changed?.Invoke();
    }
}
