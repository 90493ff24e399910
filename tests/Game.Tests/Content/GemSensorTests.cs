/*
 * Checks when a crowd member's PlayerSensor collects a pickup and what it announces. Members start
 * at z -5, away from the pickups, and are then moved onto them; a few frames let physics report
 * the contact. The recorded popup signals and the destroyed state of the pickups tell whether a
 * gem was paid. A pickup needs both the "Collectible" tag and a CurrencyTag, and it must not be
 * hidden.
 */
using System.Numerics;
using Drumlow;
using Engine.Physics;
using Engine.Scenes;
using Tovik;

namespace Game.Tests.Content;

public class GemSensorTests
{
    /// <summary>A crowd member as the level has it: tag "Player", a kinematic body and a trigger sphere with the gem sensor.</summary>
    private static GameObject Member(GameContentScene s, string name, Vector3 at)
    {
        var go = s.Object(name, at);
        go.Tag = "Player";
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        go.AddComponent<PlayerSensor>();
        return go;
    }

    /// <summary>
    /// The tag is set in either case and CurrencyTag depends on gem, so a test can have a
    /// collectible that is no gem.
    /// </summary>
    private static GameObject Pickup(GameContentScene s, string name, Vector3 at, bool gem)
    {
        var go = s.Object(name, at);
        go.Tag = "Collectible";
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        if (gem) go.AddComponent<CurrencyTag>();
        return go;
    }

    [Fact]
    public void EachGemPaysExactlyOneWithThePopupAtTheGemEvenWhenTwoMembersTouchIt()
    {
        var s = new GameContentScene();
        var popups = s.Record<CurrencyAddPopupSignal>();
        var a = Member(s, "A", new Vector3(0, 0, -5));
        // 0.3 beside A with a radius of 0.5, so both spheres cover the gem's centre in the same
        // frame.
        var b = Member(s, "B", new Vector3(0.3f, 0, -5));
        var gem1 = Pickup(s, "Gem1", new Vector3(0, 0, 0), gem: true);
        var gem2 = Pickup(s, "Gem2", new Vector3(0, 0, 4), gem: true);
        // One frame with the members still apart, so that the move below makes a new contact.
        s.Host.Step();

        a.Transform.Position = new Vector3(0, 0, 0);
        b.Transform.Position = new Vector3(0.3f, 0, 0);
        s.Host.RunFrames(3);
        // Two touches in one frame must still pay once; a second popup would count the gem double.
        Assert.Single(popups);
        Assert.Equal(1, popups[0].CurrencyValue);
        Assert.Equal(new Vector3(0, 0, 0), popups[0].WorldPosition);
        Assert.True(gem1.IsDestroyed);

        // Just A moves on and B stays behind, so the second gem has a single toucher and the total
        // becomes 2.
        a.Transform.Position = new Vector3(0, 0, 4);
        s.Host.RunFrames(3);
        Assert.Equal(2, popups.Count);
        Assert.Equal(new Vector3(0, 0, 4), popups[1].WorldPosition);
        Assert.True(gem2.IsDestroyed);
    }

    [Fact]
    public void ACollectibleWithoutACurrencyTagIsLeftAlone()
    {
        var s = new GameContentScene();
        var popups = s.Record<CurrencyAddPopupSignal>();
        var member = Member(s, "A", new Vector3(0, 0, -5));
        var powerup = Pickup(s, "Powerup", Vector3.Zero, gem: false);
        // The opposite case to the powerup: it carries a CurrencyTag but lacks the "Collectible"
        // tag. At 0.2 from the origin it is well inside the member's sphere.
        var untagged = s.Object("Coin", new Vector3(0, 0, 0.2f));
        untagged.AddComponent<BoxCollider>().IsTrigger = true;
        untagged.AddComponent<CurrencyTag>();
        s.Host.Step();
        member.Transform.Position = Vector3.Zero;
        s.Host.RunFrames(3);
        Assert.Empty(popups);
        Assert.False(powerup.IsDestroyed);
        Assert.False(untagged.IsDestroyed);
    }

    [Fact]
    public void HiddenGemsCannotBeCollected()
    {
        var s = new GameContentScene();
        var popups = s.Record<CurrencyAddPopupSignal>();
        var member = Member(s, "A", new Vector3(0, 0, -5));
        s.Runtime.Scenes.AddToBuild(new SceneDefinition("Gems", scene =>
        {
            var root = new GameObject("Gems", scene);
            root.AddComponent<GemsController>().useGems = false;
            var gem = new GameObject("Gem", root.Transform) { Tag = "Collectible" };
            gem.AddComponent<BoxCollider>().IsTrigger = true;
            gem.AddComponent<CurrencyTag>();
        }));
        // Additive loading keeps the level scene, and the member in it, alive beside the gems.
        s.Runtime.Scenes.LoadScene("Gems", LoadSceneMode.Additive);
        s.Host.Step();
        // The gem was given no position and so lies at the origin. The member is moved right onto
        // it, which leaves useGems = false as the reason that nothing is paid.
        member.Transform.Position = Vector3.Zero;
        s.Host.RunFrames(3);
        Assert.Empty(popups);
    }
}
