using Engine.Scenes;
using Engine.Video;

namespace Quorvalle.Lite.Bootstrap;

/// <summary>
/// Drives the bootstrap scene: plays the splash, loads the target scene in the background from the
/// first frame the video plays, and lets it take over shortly after the video ends, or at the forced
/// time, whichever comes first.
/// </summary>
public sealed class LoadGameScene : Component
{
    private ILoaderConfig? _loaderConfigContainer;
    private VideoPlayer? _videoPlayer;
    private LoadSceneMode _loadSceneMode = LoadSceneMode.Single;
    private int _sceneToLoad = 1;
    private float _waitTimeAfterVideoHasEnded = 0.1f;
    private float _forceLoadTime = 5f;
    private SceneOperation? _sceneLoad;

    /// <summary>Editor play-mode configuration; unused at run time.</summary>
    public ILoaderConfig? LoaderConfigContainer { get => _loaderConfigContainer; set => _loaderConfigContainer = value; }
    public VideoPlayer? VideoPlayer { get => _videoPlayer; set => _videoPlayer = value; }
    public LoadSceneMode LoadSceneMode { get => _loadSceneMode; set => _loadSceneMode = value; }
    /// <summary>Build index of the scene to load.</summary>
    public int SceneToLoad { get => _sceneToLoad; set => _sceneToLoad = value; }
    public float WaitTimeAfterVideoHasEnded { get => _waitTimeAfterVideoHasEnded; set => _waitTimeAfterVideoHasEnded = value; }
    /// <summary>Seconds after start at which the switch is forced.</summary>
    public float ForceLoadTime { get => _forceLoadTime; set => _forceLoadTime = value; }
    /// <summary>The background load, once started.</summary>
    public SceneOperation? SceneLoad => _sceneLoad;

    protected override void Start()
    {
        if (_videoPlayer != null)
        {
            _videoPlayer.LoopPointReached += EndReached;
            _videoPlayer.Play();
        }
        Invoke(nameof(ForceLoadScene), _forceLoadTime);
    }

    protected override void Update()
    {
        if (_sceneLoad == null && _videoPlayer != null && _videoPlayer.IsPlaying) LoadScene(true);
    }

    protected override void OnDestroy()
    {
        if (_videoPlayer != null) _videoPlayer.LoopPointReached -= EndReached;
    }

    /// <summary>Loads the target scene at once, or in the background with its activation held back.</summary>
    public void LoadScene(bool loadAsync)
    {
        var scenes = Runtime.Scenes;
        if (!loadAsync)
        {
            scenes.LoadScene(_sceneToLoad, _loadSceneMode);
            return;
        }
        _sceneLoad = scenes.LoadSceneAsync(_sceneToLoad, _loadSceneMode);
        if (_sceneLoad == null) return;
        _sceneLoad.AllowSceneActivation = false;
        if (_loadSceneMode == LoadSceneMode.Additive)
        {
            int index = _sceneToLoad;
            _sceneLoad.Completed += _ =>
            {
                var loaded = scenes.GetSceneByBuildIndex(index);
                if (loaded != null) scenes.SetActiveScene(loaded);
            };
        }
    }

    /// <summary>The video player's end-of-video handler: schedules the switch.</summary>
    public void EndReached(VideoPlayer source) => Invoke(nameof(ActivateScene), _waitTimeAfterVideoHasEnded);

    /// <summary>Lets the loaded scene take over and cancels the forced switch.</summary>
    public void ActivateScene()
    {
        if (_sceneLoad == null) return;
        _sceneLoad.AllowSceneActivation = true;
        CancelInvoke(nameof(ForceLoadScene));
    }

    /// <summary>
    /// Forces the switch and cancels the video-end one. When the video never started playing, the
    /// load starts here, so the bootstrap never stays on its own scene.
    /// </summary>
    public void ForceLoadScene()
    {
        if (_sceneLoad == null) LoadScene(true);
        if (_sceneLoad == null) return;
        _sceneLoad.AllowSceneActivation = true;
        CancelInvoke(nameof(ActivateScene));
    }
}
