using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>
/// Keeps the progress store's ally counters in step with the crowd: every figure the level offers
/// but the heroine, the allies gathered so far (joins minus losses), and the allies the finish needs, with what
/// the bosses still standing will take before it, so "BRING n ALLIES" and the NEED chip ask for what the run asks.
/// </summary>
public sealed class AlliesControl : Component
{
    /// <summary>Members the finish needs, the heroine counted (as the finish's requirement counts them).</summary>
    public int requiredMembers;
    /// <summary>Members the level's bosses take before the finish, all counts added up; one less with every hit.</summary>
    public int bossMembers;
    [Inject] private StorageManager _storageManager = null!;
    [Inject] private SignalBus _signalBus = null!;

    protected override void Start()
    {
        // The heroine is not counted.
        int figures = GameObject.Scene.FindAll<CrowdEntity>().Count;
        _storageManager.TotalEntities = figures - 1;
        _storageManager.CurrentEntity = 0;
        // The readouts beside the counter speak its unit: allies, the heroine left out.
        ShowNeed();
        _storageManager.HasGoal = requiredMembers > 0;
    }

    protected override void OnEnable()
    {
        ListenWhileEnabled<GameSignals.EntityCollectSignal>(_signalBus, OnCollect);
        ListenWhileEnabled<GameSignals.EntityRemoveSignal>(_signalBus, OnRemove);
        ListenWhileEnabled<GameSignals.BossHitSignal>(_signalBus, OnBossHit);
    }

    private void ShowNeed() => _storageManager.RequiredEntities = (requiredMembers > 0 ? requiredMembers - 1 : 0) + Math.Max(0, bossMembers);

    private void OnBossHit()
    {
        if (bossMembers <= 0) return;
        bossMembers--;
        ShowNeed();
    }

    private void OnCollect() => _storageManager.CurrentEntity += 1;

    private void OnRemove() => _storageManager.CurrentEntity -= 1;
}
