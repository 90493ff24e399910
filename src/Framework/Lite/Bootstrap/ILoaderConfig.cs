namespace Quorvalle.Lite.Bootstrap;

/// <summary>Configuration of the editor's play-mode bootstrap; the game itself neither implements nor calls it.</summary>
public interface ILoaderConfig
{
    string MainScene { get; }
    EditorSceneLoadMode EditorSceneLoadMode { get; }
    string CurrentScenePath { get; set; }
    bool ShowSplashScreenOnPlay { get; }
}
