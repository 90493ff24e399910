using Engine.Scenes;

namespace Ostrevane.Crowd;

/// <summary>A cluster of waiting allies that join together when one of them is recruited.</summary>
public sealed class CrowdGroup : Component
{
    private CrowdEntity[] _crowdEntities = Array.Empty<CrowdEntity>();

    public IReadOnlyList<CrowdEntity> CrowdEntities => _crowdEntities;

    protected override void Awake()
    {
        _crowdEntities = GetComponentsInChildren<CrowdEntity>().ToArray();
        foreach (var entity in _crowdEntities) entity.CrowdGroup = this;
    }

    /// <summary>Activates every other member with the crowd; it does not add them to the crowd's list.</summary>
    public void ActivateGroup(CrowdEntity fromEntity, PlayerCrowd playerCrowd)
    {
        foreach (var entity in _crowdEntities)
            if (entity != fromEntity) entity.Activate(playerCrowd, true);
    }
}
