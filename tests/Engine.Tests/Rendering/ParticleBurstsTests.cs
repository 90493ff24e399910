/*
 * Checks that ParticleBursts plays a finished burst object again instead of building a new one,
 * and that this reuse cannot be told from destroying and rebuilding. Stage gives each test its own
 * runtime and the ParticleBursts that belongs to it, and BurstTemplate gives it a short burst that
 * qualifies for reuse. The tests play a template, run the host until the burst is over, then play
 * again and compare object identity and Count.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Replays;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class ParticleBurstsTests
{
    /// <summary>
    /// A burst of count particles at time 0, with no steady emission. Its cycle lasts 0.2 seconds
    /// and its particles 0.3, so all is over well within the 0.6 seconds the tests let pass. The
    /// stop action is Destroy, yet a pooled copy ends up inactive rather than destroyed.
    /// </summary>
    private static Template BurstTemplate(string name = "Spark", int count = 12) =>
        new(name, scene =>
        {
            var obj = new GameObject(name, scene);
            var ps = obj.AddComponent(new ParticleSystem
            {
                RateOverTime = 0f,
                Duration = 0.2f,
                StartLifetimeMin = 0.3f,
                StartLifetimeMax = 0.3f,
                StopAction = ParticleSystemStopAction.Destroy,
            });
            ps.Bursts.Add(new ParticleBurst(0f, count));
            return obj;
        });

    private static (HeadlessHost host, Scene scene, ParticleBursts bursts) Stage()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("P");
        // An ordinary root object that stays in the scene when the bursts are gone; the digest
        // test counts on it being the one root left.
        new GameObject("Ground", scene);
        return (new HeadlessHost(runtime), scene, ParticleBursts.Of(runtime));
    }

    [Fact]
    public void PlayedOutBurst_IsPlayedAgain_LastAmongTheRoots_FromTheStart()
    {
        var (host, scene, bursts) = Stage();
        var template = BurstTemplate();
        var first = bursts.Play(template, scene, new Vector3(1, 0, 0), Quaternion.Identity);
        host.Step();
        Assert.Equal(12, first.GetComponent<ParticleSystem>()!.ParticleCount);
        host.RunSeconds(0.6f);
        // Played out means switched off but still existing, which is what makes the object
        // available to the next Play.
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        // This root is added after the first burst, so the reused object can be last only if Play
        // moves it to the end, where a newly built one would stand.
        new GameObject("Later", scene);
        var again = bursts.Play(template, scene, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(again, scene.RootObjects[^1]);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        host.Step();
        var ps = again.GetComponent<ParticleSystem>()!;
        Assert.Equal(12, ps.ParticleCount);
        // Particles left over from the first run would lie near x = 1, four units from the new
        // position, and fail this distance check.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(5, 0, 0)) < 1f));
        Assert.Equal(1, bursts.Count);
    }

    [Fact]
    public void BurstsPlayingTogether_AreSeparateObjects_AndAllAreReusedLater()
    {
        var (host, scene, bursts) = Stage();
        var template = BurstTemplate();
        var a = bursts.Play(template, scene, Vector3.Zero, Quaternion.Identity);
        var b = bursts.Play(template, scene, Vector3.One, Quaternion.Identity);
        // The first burst is still playing when the second is asked for, so it must not be taken
        // over.
        Assert.NotSame(a, b);
        host.RunSeconds(0.6f);
        var c = bursts.Play(template, scene, Vector3.Zero, Quaternion.Identity);
        var d = bursts.Play(template, scene, Vector3.One, Quaternion.Identity);
        // Sets are compared because the order in which the two idle objects are handed out does
        // not matter here.
        Assert.Equal(new HashSet<GameObject> { a, b }, new HashSet<GameObject> { c, d });
        Assert.Equal(2, bursts.Count);
    }

    [Fact]
    public void IdleBurst_IsLeftOutOfTheStateDigest_AsADestroyedOneWould()
    {
        // Two equal runtimes run in step: one plays the burst through the pool, the other
        // instantiates the template directly and lets it destroy itself.
        var (pooledHost, pooledScene, bursts) = Stage();
        var (plainHost, plainScene, _) = Stage();
        var template = BurstTemplate();
        bursts.Play(template, pooledScene, Vector3.One, Quaternion.Identity);
        template.Instantiate(plainScene, Vector3.One, Quaternion.Identity);
        pooledHost.Step();
        plainHost.Step();
        Assert.Equal(StateDigest.Of(plainHost.Runtime), StateDigest.Of(pooledHost.Runtime)); // both playing

        pooledHost.RunSeconds(0.6f);
        plainHost.RunSeconds(0.6f);
        Assert.Single(plainScene.RootObjects); // the plain one destroyed itself
        // The pooled scene still holds its inactive burst while the plain scene has none, so equal
        // digests show that the idle object is skipped.
        Assert.Equal(StateDigest.Of(plainHost.Runtime), StateDigest.Of(pooledHost.Runtime));
    }

    [Fact]
    public void TemplateThatIsNotAPlainBurst_IsBuiltEveryTime()
    {
        var (host, scene, bursts) = Stage();
        var template = new Template("Looping", s =>
        {
            var obj = new GameObject("Looping", s);
            // Looping disqualifies the template, although its stop action is the same as that of a
            // reusable burst.
            obj.AddComponent(new ParticleSystem { Looping = true, StopAction = ParticleSystemStopAction.Destroy });
            return obj;
        });
        var a = bursts.Play(template, scene, Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Switched off by hand, the object looks like an idle burst; the next Play must still
        // build a new one, and Count stays 0 because neither is pooled.
        a.SetActive(false);
        var b = bursts.Play(template, scene, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Equal(0, bursts.Count);
    }

    [Fact]
    public void DestroyedBurst_IsNotReused()
    {
        var (host, scene, bursts) = Stage();
        var template = BurstTemplate();
        var first = bursts.Play(template, scene, Vector3.Zero, Quaternion.Identity);
        host.RunSeconds(0.6f);
        // The burst has already gone idle, so it was ready for reuse when it is destroyed; Count
        // of 1 below means that the new object has taken its place.
        GameObject.Destroy(first);
        host.Step();
        var next = bursts.Play(template, scene, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, next);
        Assert.Equal(1, bursts.Count);
    }
}
