/*
 * Runs shipped levels through GameHarness and reads their blob shadows straight from the live
 * scene. One theory gathers the objects that should cast a shadow and compares them with the
 * shadows the render world holds active; the other lifts a crowd member and reads how far its
 * shadow has faded.
 */
using System.Numerics;
using Engine.Rendering;
using Ostrevane.Crowd;
using Ostrevane.Level;
using Ostrevane.LevelEnd;
using Ostrevane.LevelObjects;

namespace Game.Tests.Levels;

/// <summary>Everything that stands on the track has its blob shadow under it.</summary>
public class ContactShadowTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(20)]
    public void EveryFigureObstacleAndPickupOfAShippedLevelCastsAShadow(int number)
    {
        var run = GameHarness.ForShippedLevel(number);
        var scenes = run.Session.Runtime.Scenes;
        var casters = scenes.FindAll<LevelPiece>().Where(p => ContactShadows.Casts(p.kind)).Select(p => p.GameObject)
            .Concat(scenes.FindAll<CrowdEntity>().Select(e => e.GameObject))
            .Concat(scenes.FindAll<PrinceAnimation>().Select(p => p.GameObject)).Distinct().ToList();
        // Assert.All passes on an empty list, so this first proves that obstacles were gathered.
        Assert.Contains(casters, o => o.GetComponent<LevelPiece>()?.kind.StartsWith("obstacle.") == true);
        Assert.All(casters, o => Assert.True(o.GetComponent<BlobShadow>() is { Enabled: true }, $"{o.Name} casts no shadow"));
        // An enabled component is not enough: each distinct caster must also account for one
        // active shadow in the render world.
        Assert.Equal(casters.Count, RenderWorld.Of(run.Session.Runtime).ActiveShadows.Count(s => casters.Contains(s.GameObject)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 0f)]
    [InlineData(-2f, 0f)]
    public void AShadowFadesAsItsObjectLeavesTheFloor(float height, float share)
    {
        var run = GameHarness.ForShippedLevel(1);
        var shadow = run.Session.Runtime.Scenes.FindFirst<CrowdEntity>()!.GetComponent<BlobShadow>()!;
        // The height counts from the shadow's own GroundHeight, and no frame runs before the
        // opacity is read. At height 2 half of Opacity is expected; at 4, or 2 below the ground,
        // none.
        shadow.Transform.Position = shadow.Transform.Position with { Y = shadow.GroundHeight + height };
        Assert.Equal(shadow.Opacity * share, shadow.CurrentOpacity, 3);
    }
}
