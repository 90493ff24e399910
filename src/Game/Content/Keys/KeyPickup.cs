using Engine.Physics;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.Content.Keys;

/// <summary>
/// Collects the key on this object when a figure tagged "Player" touches it: the key pops and flies
/// to the crowd's key row, which then shows one more key.
/// </summary>
public class KeyPickup : Component
{
    /// <summary>Builds the key row the first time a key is collected in a level.</summary>
    public Template? holderPrefab;
    /// <summary>Height of the key row above the collecting crowd.</summary>
    public float holderHeight = 2.6f;

    private bool _taken;

    /// <summary>Runs in the physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag("Player")) return;
        var key = GetComponent<Key>();
        var holder = FindOrCreateHolder(other.Transform);
        if (key == null || holder == null) return;
        _taken = true;
        key.MoveToMovingTarget(holder.Transform, () =>
        {
            holder.AddKey();
            GameObject.Destroy(GameObject);
        });
    }

    private KeysHolder? FindOrCreateHolder(Transform collector)
    {
        var holder = KeysHolder.Find(Runtime);
        if (holder != null || holderPrefab == null) return holder;
        // Members are children of the crowd, so the row rides on the crowd rather than on one member who may fall.
        var carrier = collector.Parent ?? collector;
        var copy = Instantiate(holderPrefab, carrier.Position + new System.Numerics.Vector3(0f, holderHeight, 0f), System.Numerics.Quaternion.Identity, carrier);
        return copy.GetComponent<KeysHolder>();
    }
}
