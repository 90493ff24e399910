using Engine.Input;
using Engine.Scenes;
using Key = Engine.Input.Key;

namespace Tovik;

/// <summary>Steps through the build by hand: key N loads the scene after the active one.</summary>
public sealed class LevelLoaderCreatives : Component
{
    /// <summary>Editor label; nothing reads it.</summary>
    public string levelName = "";

    protected override void Update()
    {
        if (Input.GetKeyDown(Engine.Input.Key.N)) LoadNext();
    }

    /// <summary>Loads the next scene in build order; past the last one the scene manager refuses and logs it.</summary>
    public void LoadNext()
    {
        int current = Runtime.Scenes.ActiveScene?.BuildIndex ?? GameObject.Scene.BuildIndex;
        Runtime.Scenes.LoadScene(current + 1, LoadSceneMode.Single);
    }
}
