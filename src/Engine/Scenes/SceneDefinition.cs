namespace Engine.Scenes;

/// <summary>An entry of the build list: a named scene and the code that fills it with objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

public enum LoadSceneMode { Single, Additive }

/// <summary>An asynchronous scene load or unload. Finishes on a later frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation() { }

    /// <summary>0 to 0.9 while loading; a load held back by <see cref="AllowSceneActivation"/> waits at 0.9.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>When false, a finished load waits before its scene goes live.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public Scene? Scene { get; internal set; }
    /// <summary>Raised on the main thread when the operation is done.</summary>
    public event Action<SceneOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
