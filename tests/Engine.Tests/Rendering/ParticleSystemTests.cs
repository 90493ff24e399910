/*
 * Runs particle systems without a window and checks emission, lifetime, motion, stopping and the
 * removal of one-shot effects. Each test makes a runtime and scene with Headless, attaches one or
 * more systems, and advances simulated time through the host with Step or RunSeconds. A step is a
 * sixtieth of a second, so expected counts follow from rate, duration and lifetime, with slack
 * where a moment could fall on either side of a step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static (HeadlessHost host, Scene scene) Headless()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("P");
        return (new HeadlessHost(runtime), scene);
    }

    /// <summary>
    /// Everything is set before the component is attached, and both lifetime bounds are equal so
    /// that the whole burst dies together. A test may still change speed, cone or gravity before
    /// its first step, since the burst goes off during that step.
    /// </summary>
    private static ParticleSystem Burst(Scene scene, int count, bool looping = false, float duration = 1f, float lifetime = 0.5f)
    {
        var ps = new ParticleSystem { RateOverTime = 0f, Looping = looping, Duration = duration, StartLifetimeMin = lifetime, StartLifetimeMax = lifetime };
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.RandomPurpose = "burst test";
        return new GameObject("Burst", scene).AddComponent(ps);
    }

    [Fact]
    public void Burst_EmitsOnce_ParticlesDieAtTheirLifetime_AndTheSystemStops()
    {
        var (host, scene) = Headless();
        var ps = Burst(scene, 25);
        host.Step();
        Assert.Equal(25, ps.ParticleCount);
        // One step plus 0.45 seconds is about 0.47, just short of the 0.5 second lifetime; the
        // next 0.2 seconds pass it.
        host.RunSeconds(0.45f);
        Assert.Equal(25, ps.ParticleCount);
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        // Total time is now about 1.17 seconds, beyond the 1 second duration, so the system has
        // stopped as well as run out of particles.
        host.RunSeconds(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void LoopingBurst_FiresAgainEveryCycle()
    {
        var (host, scene) = Headless();
        var ps = Burst(scene, 10, looping: true, duration: 0.5f, lifetime: 0.1f);
        int bursts = 0, last = 0;
        for (int i = 0; i < 110; i++) // 1.83 seconds: bursts at 0, 0.5, 1 and 1.5
        {
            host.Step();
            // A rise in the count marks a new burst. This works because particles live 0.1 seconds
            // and cycles last 0.5, so the count is back at zero before the next burst.
            if (ps.ParticleCount > last) bursts++;
            last = ps.ParticleCount;
        }
        Assert.Equal(4, bursts);
    }

    [Fact]
    public void RateOverTime_EmitsAboutRateTimesDuration()
    {
        var (host, scene) = Headless();
        var ps = new GameObject("Rate", scene).AddComponent(new ParticleSystem { RateOverTime = 30f, Duration = 2f, StartLifetimeMin = 5f, StartLifetimeMax = 5f });
        host.RunSeconds(2.5f);
        // 30 per second for 2 seconds gives 60, and up to two fewer are accepted. Particles live 5
        // seconds, so none has died after 2.5.
        Assert.InRange(ps.ParticleCount, 58, 60);
    }

    [Fact]
    public void Gravity_PullsDown_AndTheConeKeepsParticlesNearTheAxis()
    {
        var (host, scene) = Headless();
        var ps = Burst(scene, 50, lifetime: 3f);
        ps.StartSpeedMin = ps.StartSpeedMax = 5f;
        ps.ConeAngle = 10f;
        ps.GravityModifier = 1f;
        host.Step();
        // The limit is cos(10.5°) - 0.02, about 0.963, which lets a velocity lean some 15.6
        // degrees from straight up before it fails.
        foreach (var p in ps.Particles.ToArray())
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) > MathF.Cos(10.5f * MathX.Deg2Rad) - 0.02f, $"{p.Velocity} leaves the cone");
        host.RunSeconds(1f);
        // Particles start upward at speed 5, so a negative Y shows that gravity has turned them
        // round. Their 3 second lifetime matters: Assert.All passes on an empty list.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0f));
    }

    [Fact]
    public void Stop_WithChildren_StopsEmission_ButLetsParticlesFinish()
    {
        var (host, scene) = Headless();
        var parent = new GameObject("Parent", scene).AddComponent(new ParticleSystem { RateOverTime = 50f, Looping = true, StartLifetimeMin = 1f, StartLifetimeMax = 1f });
        var child = new GameObject("Child", parent.Transform).AddComponent(new ParticleSystem { RateOverTime = 50f, Looping = true, StartLifetimeMin = 1f, StartLifetimeMax = 1f });
        host.RunSeconds(0.5f);
        // Called on the parent alone; the child must stop too.
        parent.Stop();
        int before = child.ParticleCount;
        Assert.False(child.IsPlaying);
        host.Step();
        // After half a second no particle has reached its 1 second lifetime, so some must remain,
        // and with emission stopped the count cannot grow.
        Assert.True(child.ParticleCount > 0 && child.ParticleCount <= before);
        host.RunSeconds(1.1f);
        Assert.False(parent.IsAlive(withChildren: true));
        parent.Play();
        Assert.True(child.IsPlaying);
    }

    /// <summary>A system is alive while any system below it, an inactive one or a grandchild included, still has particles.</summary>
    [Fact]
    public void IsAlive_WithChildren_SeesParticlesAnywhereBelow()
    {
        var (host, scene) = Headless();
        var parent = new GameObject("Parent", scene).AddComponent(new ParticleSystem { PlayOnAwake = false });
        // This object has no particle system of its own, so the search has to continue past it to
        // reach the grandchild.
        var middle = new GameObject("Middle", parent.Transform);
        var grandchild = new GameObject("Grandchild", middle.Transform).AddComponent(new ParticleSystem { PlayOnAwake = false, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.5f });
        host.Step();
        Assert.False(parent.IsAlive(withChildren: true));
        // Neither system plays on awake, so these three particles are the sole reason for the
        // parent to count as alive.
        grandchild.Emit(3);
        Assert.True(parent.IsAlive(withChildren: true));
        Assert.False(parent.IsAlive(withChildren: false));
        middle.SetActive(false);
        Assert.True(parent.IsAlive(withChildren: true));
        middle.SetActive(true);
        // The object is active again before time runs on, and 0.6 seconds outlasts the 0.5 second
        // lifetime.
        host.RunSeconds(0.6f);
        Assert.False(parent.IsAlive(withChildren: true));
    }

    /// <summary>
    /// The template neither plays on awake nor sets a stop action, so the burst of 12 and the later
    /// destruction of the copy both depend on what PlayAt arranges.
    /// </summary>
    [Fact]
    public void PlayAt_CopiesTheTemplate_AndTheCopyRemovesItselfWhenDone()
    {
        var (host, scene) = Headless();
        var template = new Template("Poof", s =>
        {
            var obj = new GameObject("Poof", s);
            var ps = obj.AddComponent(new ParticleSystem { PlayOnAwake = false, RateOverTime = 0f, StartLifetimeMin = 0.3f, StartLifetimeMax = 0.3f });
            ps.Bursts.Add(new ParticleBurst(0f, 12));
            return obj;
        });
        var system = ParticleEffects.PlayAt(template, scene, new Vector3(3, 1, 2))!;
        var copy = system.GameObject;
        host.Step();
        Assert.Equal(12, system.ParticleCount);
        Assert.Equal(new Vector3(3, 1, 2), copy.Transform.Position);
        host.RunSeconds(1.5f);
        Assert.True(copy.IsDestroyed);
        Assert.DoesNotContain(copy, scene.RootObjects);
    }
}
