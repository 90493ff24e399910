namespace Engine.Core;

/// <summary>The creation and teardown hooks of a component, as the lifecycle names them in its fault reports.</summary>
internal enum LifecycleHook
{
    Awake,
    OnEnable,
    Start,
    OnDisable,
    OnDestroy,
}
