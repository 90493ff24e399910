using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Ostrevane.Level;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>
/// Relabels a waiting ally's level piece as "member" once it joins the crowd, so tools and the
/// autoplay bot that read the level no longer take a figure running in the crowd for one still
/// waiting on the track (and chase it sideways for ever).
/// </summary>
public sealed class RecruitedAllyMark : Component
{
    /// <summary>The kind a recruited ally's piece takes.</summary>
    public const string MEMBER_KIND = "member";

    [Inject] private SignalBus _signalBus = null!;

    protected override void OnEnable() => ListenWhileEnabled<GameSignals.EntityCollectSignal>(_signalBus, OnCollect);

    // Runs inside the fire of PlayerCrowd.Add.
    private void OnCollect(GameSignals.EntityCollectSignal signal)
    {
        if (signal.CrowdEntity == null || signal.CrowdEntity.GameObject != GameObject) return;
        var piece = GetComponent<LevelPiece>();
        if (piece != null) piece.kind = MEMBER_KIND;
    }
}
