using Engine.Scenes;

namespace Ostrevane.LevelFormat;

/// <summary>What a level object builder gets: the scene, the level's data and number, and the parent of placed objects.</summary>
public sealed class LevelBuildContext
{
    public LevelBuildContext(Scene scene, LevelData level, int levelNumber, Transform root)
    {
        Scene = scene; Level = level; LevelNumber = levelNumber; Root = root;
    }

    public Scene Scene { get; }
    public LevelData Level { get; }
    public int LevelNumber { get; }
    /// <summary>The level's root object; placed objects go under it.</summary>
    public Transform Root { get; }
}
