using Engine.Scenes;

namespace Tovik;

/// <summary>
/// Names the level on its screens in place of "LEVEL n": placed in a level scene played from a file of its own,
/// whose number means nothing to the player.
/// </summary>
public sealed class LevelTitle : Component
{
    /// <summary>The level's name as its file gives it.</summary>
    public string title = "";

    /// <summary>The heading for the level in <paramref name="runtime"/>: its title in capitals when it has one, else "LEVEL n".</summary>
    public static string For(Engine.Core.Runtime runtime, int level)
    {
        var named = runtime.Scenes.FindFirst<LevelTitle>()?.title;
        return string.IsNullOrWhiteSpace(named) ? "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) : named.Trim().ToUpperInvariant();
    }
}
