using Engine.Physics;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.Content.Keys;

/// <summary>
/// The zone in front of a locked door: when a figure tagged "Player" enters it with a key in the
/// crowd's row, one key is spent and the door opens; the door stops being an obstacle.
/// </summary>
public class KeyDoor : Component
{
    /// <summary>The door this zone opens.</summary>
    public LockedDoor door = null!;
    /// <summary>The door's solid body, switched off once open.</summary>
    public Collider? blocker;

    /// <summary>Runs in the physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!door.Locked() || !other.CompareTag("Player")) return;
        var holder = KeysHolder.Find(Runtime);
        if (holder == null || !holder.HasKey()) return;
        holder.RemoveKey();
        door.Unlock(null);
        door.GameObject.Tag = "Untagged";
        if (blocker != null) blocker.Enabled = false;
    }
}
