/*
 * Checks how figures change their look and their share in physics, and above all that a change
 * stays where it belongs. Materials are shared between figures, so the tests often spawn a second
 * figure and compare what both of them draw. The dead look must use copies of its own, while the
 * hair glow works on the shared material and has to put it back. FigureScene supplies the host,
 * the runtime and the physics world, and fades are checked by running the host partway and then
 * past their end.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using Ostrevane.Figures;

namespace Game.Tests.Figures;

public class LooksTests
{
    [Fact]
    public void DeadLookFadesTheBodysOwnMaterialsToTheDeadColourAndLeavesOtherFiguresAlone()
    {
        var s = new FigureScene();
        var dead = s.Spawn(FigureTemplates.Ally, Vector3.Zero);
        var alive = s.Spawn(FigureTemplates.Ally, new Vector3(3, 0, 0));
        s.Host.Step();
        var body = dead.GetComponent<SkinnedMeshRenderer>()!;
        var grey = new Color(0.4f, 0.4f, 0.42f);
        // Gives the shared material a texture, so that the check for no texture further down shows
        // that the dead look took it off.
        body.SharedMaterials[0]!.MainTexture = IndicatorTextures.Inactive;

        dead.GetComponent<RendererVisuals>()!.SetDead(grey, 0.5f);
        // Half of the 0.5 second fade; with the 0.4 that follows, 0.65 seconds have passed and the
        // fade must be complete.
        s.Host.RunSeconds(0.25f);
        Assert.NotEqual(grey, body.GetMaterialForDraw(2)!.Color); // still on its way
        s.Host.RunSeconds(0.4f);

        for (int slot = 0; slot < body.MaterialCount; slot++)
        {
            Assert.True(body.HasOwnMaterial(slot));
            Assert.Equal(grey, body.GetMaterialForDraw(slot)!.Color);
            Assert.Null(body.GetMaterialForDraw(slot)!.MainTexture);
        }
        // Every part draws the greyed copy of its slot; the shared palette is untouched.
        Assert.All(body.Parts, p => Assert.Equal(grey, body.MaterialOf(p)!.Color));
        // The second ally starts from the same materials, so grey on any of its parts would mean a
        // shared one had been recoloured.
        var other = alive.GetComponent<SkinnedMeshRenderer>()!;
        Assert.All(other.Parts, p => Assert.NotEqual(grey, other.MaterialOf(p)!.Color));
    }

    [Fact]
    public void MarkerShowsWaitingUntilTheFigureJoinsAndThenStaysActive()
    {
        var s = new FigureScene();
        var ally = s.Spawn(FigureTemplates.Ally, Vector3.Zero);
        // Read before the first frame, while pulsing has not yet changed the scale.
        var ownSize = ally.GetComponentInChildren<IndicatorVisuals>()!.Transform.LocalScale;
        s.Host.Step();
        var entity = ally.GetComponent<IndicatorEntity>()!;
        var visual = Assert.Single(entity.Visuals);
        Assert.Same(IndicatorTextures.Inactive, visual.Renderer!.GetMaterialForDraw(0)!.MainTexture);
        Assert.True(visual.Pulsing);
        // While the marker pulses its scale moves all the time, so 0.3 seconds are enough to see a
        // difference.
        var before = visual.Transform.LocalScale;
        s.Host.RunSeconds(0.3f);
        Assert.NotEqual(before, visual.Transform.LocalScale);

        entity.Activate();
        Assert.Same(IndicatorTextures.Active, visual.Renderer.GetMaterialForDraw(0)!.MainTexture);
        Assert.Equal(ownSize, visual.Transform.LocalScale); // back at its own size the moment it stops
        // Once the figure has joined, this call must have no effect: the active texture stays and
        // the pulsing does not come back.
        entity.Deactivate();
        s.Host.Step();
        Assert.Same(IndicatorTextures.Active, visual.Renderer.GetMaterialForDraw(0)!.MainTexture);
        var rest = visual.Transform.LocalScale;
        s.Host.RunSeconds(0.3f);
        Assert.Equal(rest, visual.Transform.LocalScale); // no longer pulsing
        // The colour is never set by the game, only the texture.
        Assert.Equal(Color.White, visual.Renderer.GetMaterialForDraw(0)!.Color);
    }

    [Theory]
    [InlineData(false)] // the boost ends normally
    [InlineData(true)]  // the level is left during the boost
    public void HairGlowIsUndoneOnTheSharedHairMaterial(bool leaveDuringBoost)
    {
        var s = new FigureScene();
        var heroine = s.Spawn(FigureTemplates.Heroine, Vector3.Zero);
        var twin = s.Spawn(FigureTemplates.Heroine, new Vector3(2, 0, 0));
        s.Host.Step();
        var effector = heroine.GetComponent<MainPowerupEffector>()!;
        var hair = heroine.GetComponent<SkinnedMeshRenderer>()!.SharedMaterials[effector.matIndexHair]!;
        // The slot holds the very material that all heroines of this runtime use, so whatever the
        // boost does to it shows on each of them.
        Assert.Same(FigureMaterials.Of(heroine.Runtime).HeroineHair, hair);
        // Both values are taken before the boost, as they are what the material must return to.
        var startColor = hair.GetColor(MainPowerupEffector.COLOR);
        float startEmiss = hair.GetFloat(MainPowerupEffector.EMISS);

        effector.Activate();
        // The emission changes at once, while the colour is given 0.6 seconds to arrive. The same
        // split applies when the boost ends.
        Assert.Equal(effector.powerupEmiss, hair.GetFloat(MainPowerupEffector.EMISS));
        s.Host.RunSeconds(0.6f);
        Assert.Equal(effector.powerupColor, hair.GetColor(MainPowerupEffector.COLOR));
        var twinBody = twin.GetComponent<SkinnedMeshRenderer>()!;
        // Asks for the material that the twin's hair part really draws, which shows the glow is
        // seen on a figure that has no boost.
        var twinHair = twinBody.MaterialOf(twinBody.Parts.First(p => p.Name == "HairCap"))!;
        Assert.Equal(effector.powerupColor, twinHair.GetColor(MainPowerupEffector.COLOR));

        // Destroying needs a frame to take effect. After it the emission must be back at once, and
        // the colour must still find its way back with the heroine gone.
        if (leaveDuringBoost) { GameObject.Destroy(heroine); s.Host.Step(); }
        else effector.Deactivate();
        Assert.Equal(startEmiss, hair.GetFloat(MainPowerupEffector.EMISS));
        s.Host.RunSeconds(0.6f);
        Assert.Equal(startColor, hair.GetColor(MainPowerupEffector.COLOR));
    }

    [Fact]
    public void LivingFiguresKeepTheirBonesOutOfThePhysicsWorldUntilTheyFall()
    {
        var s = new FigureScene();
        // Taken before any figure is spawned, so the counts below do not depend on how many
        // colliders the scene itself brings.
        int floor = s.World.ColliderCount;
        var ally = s.Spawn(FigureTemplates.Ally, Vector3.Zero);
        s.Spawn(FigureTemplates.Enemy, new Vector3(3, 0, 0));
        s.Host.RunFrames(3);
        Assert.Equal(floor + 2, s.World.ColliderCount); // the two figures' own capsules only

        ally.GetComponent<AvatarAnimation>()!.SetDead();
        s.Host.Step();
        // The ally's capsule is off; its eleven bones are in, solid and simulated.
        Assert.Equal(floor + 1 + 11, s.World.ColliderCount);
        Assert.All(ally.GetComponent<Tovik.PlayerRagdoll>()!.rigidbodies, rb => Assert.True(rb.IsSimulated));
    }
}
