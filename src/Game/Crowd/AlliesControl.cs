using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>
/// Keeps the progress store's member counters in step with the crowd. Every count is of members with
/// the heroine among them, as the finish counts them: the crowd now, every figure the level offers, and
/// the members the finish needs.
/// </summary>
public sealed class AlliesControl : Component
{
    /// <summary>Members the finish needs, the heroine counted.</summary>
    public int requiredMembers;
    [Inject] private StorageManager _storageManager = null!;
    [Inject] private SignalBus _signalBus = null!;
    private PlayerCrowd? _crowd;

    protected override void Start()
    {
        _crowd = GetComponent<PlayerCrowd>();
        _storageManager.TotalEntities = GameObject.Scene.FindAll<CrowdEntity>().Count;
        _storageManager.RequiredEntities = requiredMembers;
        Sync();
    }

    protected override void OnEnable()
    {
        ListenWhileEnabled<GameSignals.EntityCollectSignal>(_signalBus, Sync);
        ListenWhileEnabled<GameSignals.EntityRemoveSignal>(_signalBus, Sync);
    }

    // The HUD zeroes the count when the level starts; the crowd's own count is put back before the frame is drawn.
    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (_crowd == null) return;
        int count = _crowd.CrowdEntities.Count;
        if (_storageManager.CurrentEntity != count) _storageManager.CurrentEntity = count;
    }
}
