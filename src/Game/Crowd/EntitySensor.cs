using Engine.Diagnostics;
using Engine.Injection;
using Engine.Physics;
using Engine.Scenes;
using Ostrevane.Crowd;

namespace Ostrevane.Crowd;

/// <summary>
/// The trigger sphere around a member: recruits waiting allies, reports walls and picks up
/// collectibles — only while the member belongs to a crowd.
/// </summary>
public sealed class EntitySensor : Component
{
    [Inject] private CrowdEntity? _crowdEntity;
    private PlayerCrowd? _playerCrowd;
    /// <summary>Radius of the sensor sphere.</summary>
    public float radius = 3f;

    /// <summary>The crowd this sensor reports to, or null while silent.</summary>
    public PlayerCrowd? PlayerCrowd { get => _playerCrowd; set => _playerCrowd = value; }

    /// <summary>The member this sensor belongs to.</summary>
    public CrowdEntity? CrowdEntity => _crowdEntity;

    public void Activate(PlayerCrowd playerCrowd) => _playerCrowd = playerCrowd;

    public void Deactivate() => _playerCrowd = null;

    /// <summary>Editor tool: sets the sphere's radius to <see cref="radius"/>.</summary>
    public void UpdateRadius()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.Radius = radius;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_playerCrowd == null || !other.CompareTag("Collectible")) return;
        var collectible = other.GameObject.GetComponent<ICollectible>();
        if (collectible == null) return;
        Log.Info("Activating Collectible");
        collectible.Activate(_playerCrowd);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var crowd = _playerCrowd;
        if (crowd == null) return;
        if (other.CompareTag("Player"))
        {
            var member = other.GameObject.GetComponent<CrowdEntity>();
            if (member == null || member == crowd.MainEntity) return;
            if (member.Alive && !crowd.HasEntity(member)) crowd.Add(member);
        }
        else if (other.CompareTag("Wall"))
        {
            float wallX = other.Transform.Position.X, ownX = Transform.Position.X;
            if (wallX > ownX) crowd.UpdateMoveLimitRight(false);
            else if (wallX < ownX) crowd.UpdateMoveLimitLeft(false);
        }
    }
}
