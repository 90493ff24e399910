/*
 * Covers the life of a key: stacked on a holder, flying to a moving target, and spent on a locked
 * door. The holder tests share a helper that wires a root and a key template, while the flight and
 * door tests build their own objects. Most effects are tweened or run per frame, so tests call the
 * method, advance the host, and only then compare positions, scales or destroyed objects.
 */
using System.Numerics;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Content;

public class KeysTests
{
    /// <summary>
    /// Returns the scene along with the holder, since the caller has to step its host before the
    /// row's tweens show their final positions.
    /// </summary>
    private static (ContentScene s, KeysHolder holder) Holder()
    {
        var s = new ContentScene();
        var holderObj = s.Object("Holder");
        var root = s.Object("KeysRoot", parent: holderObj.Transform);
        var holder = holderObj.AddComponent<KeysHolder>();
        // The root is a child of the holder, so the row can be recentred by moving the root alone
        // while the keys keep their local places.
        holder.keysRoot = root.Transform;
        holder.keyTopPrefab = new Template("KeyTop", scene =>
        {
            var go = new GameObject("KeyTop", scene);
            go.AddComponent<Key>();
            return go;
        });
        return (s, holder);
    }

    [Fact]
    public void ThreeKeysStandInACentredRowAndRemovingTheNewestRecentresIt()
    {
        var (s, holder) = Holder();
        var root = holder.keysRoot;
        // Keys stand 0.3 apart, so the root shifts back by half the row's length, 0.15 × (count −
        // 1). With three keys the row is 0.6 long and the root ends at −0.3.
        float[] expectedRoot = { 0f, -0.15f, -0.3f };
        for (int i = 0; i < 3; i++)
        {
            holder.AddKey();
            // Half a second lets the recentring finish before the next key is added; reading the
            // root straight away could catch it on the way.
            s.Host.RunSeconds(0.5f);
            Assert.Equal(expectedRoot[i], root.LocalPosition.X, 4);
        }
        // Rounding to four places removes float noise, because this comparison of sequences is
        // exact.
        Assert.Equal(new[] { 0f, 0.3f, 0.6f }, holder.KeysOnTop.Select(k => MathF.Round(k.Transform.LocalPosition.X, 4)));
        Assert.True(holder.HasKey());

        // The newest key is kept in a variable because it leaves the list on removal and could not
        // be checked afterwards.
        var newest = holder.KeysOnTop[^1];
        holder.RemoveKey();
        s.Host.RunSeconds(0.5f);
        Assert.True(newest.GameObject.IsDestroyed);
        Assert.Equal(2, holder.KeysOnTop.Count);
        Assert.Equal(-0.15f, root.LocalPosition.X, 4);

        // The bookkeeping follows the count: the next key goes where the removed one stood.
        holder.AddKey();
        s.Host.RunSeconds(0.5f);
        Assert.Equal(0.6f, holder.KeysOnTop[^1].Transform.LocalPosition.X, 4);
        Assert.Equal(-0.3f, root.LocalPosition.X, 4);
    }

    [Fact]
    public void RemovingWithNoKeyHeldIsLoggedAndChangesNothing()
    {
        var (s, holder) = Holder();
        using var log = Engine.Diagnostics.Log.Capture();
        holder.RemoveKey();
        Assert.Contains(log.Warnings, w => w.Contains("KeysHolder"));
        Assert.False(holder.HasKey());
        // A key added after the refused removal must land at 0 with the root at 0. Had the count
        // dropped to −1, both would be shifted.
        holder.AddKey();
        s.Host.RunSeconds(0.5f);
        Assert.Equal(0f, holder.KeysOnTop[0].Transform.LocalPosition.X, 4);
        Assert.Equal(0f, holder.keysRoot.LocalPosition.X, 4);
    }

    [Fact]
    public void AKeyAlreadyWithinReachArrivesInTheSameFrameWhileItsShrinkStillRuns()
    {
        var s = new ContentScene();
        var key = s.Object("Key").AddComponent<Key>();
        // The target is about 0.85 units away (the root of 0.36 + 0.36), which is close enough to
        // count as reached without any flight.
        var target = s.Object("Target", new Vector3(0.6f, 0f, 0.6f));
        int reached = 0;
        key.MoveToMovingTarget(target.Transform, () => reached++);
        // No frame has been stepped yet, so the callback must have run inside MoveToMovingTarget
        // itself.
        Assert.Equal(1, reached);
        s.Host.Step();
        // Arrival does not cut the shrink short: after one frame the scale is still above zero,
        // and it gets there within the next 0.3 seconds.
        Assert.NotEqual(0f, key.Transform.LocalScale.X);
        s.Host.RunSeconds(0.3f);
        Assert.Equal(0f, key.Transform.LocalScale.X, 4);
        // Checked again at the end because the frames run since then must not report the arrival a
        // second time.
        Assert.Equal(1, reached);
    }

    [Fact]
    public void AKeyFliesToAMovingTargetButNeverCatchesOneThatIsFaster()
    {
        var s = new ContentScene();
        var key = s.Object("Key").AddComponent<Key>();
        var slow = s.Object("Slow", new Vector3(0, 0, 10));
        var keyFast = s.Object("KeyFast", new Vector3(100, 0, 0)).AddComponent<Key>();
        var fast = s.Object("Fast", new Vector3(100, 0, 10));
        bool slowReached = false, fastReached = false;
        key.MoveToMovingTarget(slow.Transform, () => slowReached = true);
        keyFast.MoveToMovingTarget(fast.Transform, () => fastReached = true);
        // The slow target moves 2 units per second and the key 5, so the gap of 10 closes at 3 per
        // second, in roughly 170 frames. The limit of 250 keeps a key that never arrives from
        // looping forever.
        for (int frame = 0; frame < 250 && !slowReached; frame++)
        {
            slow.Transform.Position += new Vector3(0, 0, 2f * 0.02f);
            fast.Transform.Position += new Vector3(0, 0, 6f * 0.02f);
            s.Host.Step();
        }
        Assert.True(slowReached);
        // Ten more seconds of chase give the key ample time, so a false flag here means it cannot
        // catch up, not that it was stopped early.
        for (int frame = 0; frame < 500; frame++)
        {
            fast.Transform.Position += new Vector3(0, 0, 6f * 0.02f);
            s.Host.Step();
        }
        Assert.False(fastReached);
        // The gap only grows: the target gains 1 unit per second on the key.
        Assert.True((fast.Transform.Position - keyFast.Transform.Position).Length() > 10f);
    }

    [Fact]
    public void UnlockingBreaksTheLockSwingsTheDoorOnceAndAnOpenDoorKeepsTheKey()
    {
        var s = new ContentScene();
        var doorObj = s.Object("Door");
        var leaf = s.Object("Leaf", parent: doorObj.Transform);
        var lockMesh = s.Object("Lock", new Vector3(1, 2, 3), doorObj.Transform);
        var door = doorObj.AddComponent<LockedDoor>();
        door.door = leaf.Transform;
        door.lockMesh = lockMesh.Transform;
        door.brokenLockMesh = new Template("Broken", scene => new GameObject("Broken", scene));
        var first = s.Object("Key1").AddComponent<Key>();
        var second = s.Object("Key2").AddComponent<Key>();

        Assert.True(door.Locked());
        door.Unlock(first);
        Assert.False(door.Locked());
        // The door is already open at this point, so the second key must survive; only the first
        // is used up.
        door.Unlock(second);
        s.Host.RunSeconds(0.5f);

        Assert.True(first.GameObject.IsDestroyed);
        Assert.False(second.GameObject.IsDestroyed);
        Assert.False(lockMesh.ActiveSelf);
        // The broken lock is looked for among the root objects, so it must not be parented to the
        // door. Exactly one shows that the second call did not spawn another.
        var broken = s.Scene.RootObjects.Where(o => o.Name == "Broken").ToList();
        Assert.Single(broken);
        Assert.Equal(new Vector3(1, 2, 3), broken[0].Transform.Position);
        // One decimal is enough, as the angle is read back from a rotation and carries conversion
        // error.
        Assert.Equal(90f, leaf.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void UnlockWithoutAKeyStillOpens()
    {
        var s = new ContentScene();
        var doorObj = s.Object("Door");
        var door = doorObj.AddComponent<LockedDoor>();
        door.door = s.Object("Leaf", parent: doorObj.Transform).Transform;
        door.lockMesh = s.Object("Lock", parent: doorObj.Transform).Transform;
        // No broken-lock template is set either, so opening must depend on neither the key nor
        // that template.
        door.Unlock(null);
        s.Host.RunSeconds(0.5f);
        Assert.False(door.Locked());
        Assert.Equal(90f, door.door.LocalEulerAngles.Y, 1);
    }
}
