using Engine.Injection;
using Engine.Scenes;
using Engine.UI;

namespace Tovik;

/// <summary>A button that reloads the current level directly.</summary>
public class RestartButton : Component
{
    [Inject] private GameSettings _gameSettings = null!;
    private UiButton? _restartButton;

    protected override void Awake() => _restartButton = GetComponent<UiButton>();
    protected override void OnEnable()
    {
        if (_restartButton != null) WhileEnabled(_restartButton.Listen(OnClick_Restart));
    }

    private void OnClick_Restart() => LoadSame();

    /// <summary>Reloads the active scene alone, then the "UI" scene additively when none is loaded.</summary>
    public void LoadSame()
    {
        var scenes = Runtime.Scenes;
        var active = scenes.ActiveScene;
        if (active == null) { Engine.Diagnostics.Log.Error("RestartButton: there is no active scene to reload."); return; }
        scenes.LoadScene(active.Name, LoadSceneMode.Single);
        if (_gameSettings.visualSettings.loadUI && scenes.GetSceneByName("UI") == null)
            scenes.LoadSceneAsync("UI", LoadSceneMode.Additive);
    }
}
