namespace Quorvalle.Lite.Bootstrap;

/// <summary>What the editor's play mode opens.</summary>
public enum EditorSceneLoadMode
{
    GameBuildLogic = 0,
    CurrentSceneWithMainScene = 1,
    CurrentScene = 2,
}
