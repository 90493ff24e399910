using Engine;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>A door that a key unlocks once: the lock breaks and the door swings open.</summary>
public class LockedDoor : Component, ILock
{
    /// <summary>The door leaf, swung open on unlock.</summary>
    public Transform door = null!;
    /// <summary>The intact lock, hidden on unlock.</summary>
    public Transform lockMesh = null!;
    /// <summary>Spawned in the lock's place on unlock.</summary>
    public Template? brokenLockMesh;

    private bool _locked = true;

    /// <inheritdoc />
    public void Unlock(Key? key)
    {
        if (!_locked) return;
        _locked = false;
        if (key != null) GameObject.Destroy(key.GameObject);
        lockMesh.GameObject.SetActive(false);
        if (brokenLockMesh != null) Instantiate(brokenLockMesh, lockMesh.Position, lockMesh.Rotation);
        door.LocalRotateTo(new System.Numerics.Vector3(0f, 90f, 0f), 0.5f);
    }

    /// <inheritdoc />
    public bool Locked() => _locked;
}
