using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane;

/// <summary>Keeps the progress store's member counters in step with the crowd.</summary>
public sealed class AlliesControl : Component
{
    [Inject] private StorageManager _storageManager = null!;
    [Inject] private SignalBus _signalBus = null!;

    protected override void Start()
    {
        // The heroine is not counted.
        int figures = GameObject.Scene.FindAll<CrowdEntity>().Count;
        _storageManager.TotalEntities = figures - 1;
        _storageManager.CurrentEntity = 0;
    }

    protected override void OnEnable()
    {
        _signalBus.Subscribe<GameSignals.EntityCollectSignal>(OnCollect);
        _signalBus.Subscribe<GameSignals.EntityRemoveSignal>(OnRemove);
    }

    protected override void OnDisable()
    {
        _signalBus.Unsubscribe<GameSignals.EntityCollectSignal>(OnCollect);
        _signalBus.Unsubscribe<GameSignals.EntityRemoveSignal>(OnRemove);
    }

    private void OnCollect() => _storageManager.CurrentEntity += 1;

    private void OnRemove() => _storageManager.CurrentEntity -= 1;
}
