using Engine.Diagnostics;
using Engine.Scenes;

namespace Ostrevane.Level;

/// <summary>
/// Stands in the scene of a level whose file is broken: reports it and moves on to the next
/// playable level. The stored level number is left alone, so the player's progress is kept.
/// </summary>
public sealed class SkippedLevel : Component
{
    public int levelNumber;
    public string reason = "";
    public int? nextLevel;

    protected override void Start()
    {
        if (nextLevel is not int next || next == levelNumber)
        {
            Log.Error($"Level {levelNumber} cannot be played ({reason}) and no other level can be played either.");
            return;
        }
        Log.Warning($"Skipping level {levelNumber}: {reason}. Loading level {next} instead.");
        Runtime.Scenes.LoadScene(next, LoadSceneMode.Single);
    }
}
