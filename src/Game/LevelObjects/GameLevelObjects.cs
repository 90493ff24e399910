/*
 * Builds the level object registry by starting from the basic kinds and passing it through each
 * group's Register method in turn.
 */
using Ostrevane.Content.Templates;
using Ostrevane.Level;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelObjects;

/// <summary>The registry of every level object kind this game places.</summary>
public static class GameLevelObjects
{
    public static LevelObjectRegistry CreateRegistry()
    {
        // Comes first because a later group can override an entry, as FinishObjects does with
        // Replace for "finish".
        var registry = BasicLevelObjects.CreateRegistry();
        TrackObjects.Register(registry);
        CrowdObjects.Register(registry);
        FinishObjects.Register(registry);
        StageRunOutObjects.Register(registry);
        GateObjects.Register(registry);
        BossObjects.Register(registry);
        ContentLevelObjects.Register(registry);
        LevelEnvironment.Register(registry);
        return registry;
    }
}
