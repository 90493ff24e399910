/*
 * Holds LevelSections against the public fields of LevelData by reflection, so the table of
 * sections and the data class cannot drift apart unnoticed. The remaining tests cover the lookup
 * by name and the registry kind of an entry.
 */
using System.Collections;
using Ostrevane.LevelFormat;

namespace Game.Tests.Levels;

/// <summary>The list sections of a level file are named once, and every list of the level data is one of them.</summary>
public class LevelSectionsTests
{
    [Fact]
    public void All_NamesEveryListFieldOfTheLevelDataOnceInFileOrder()
    {
        // A list field added to LevelData without a section, or listed in another order, breaks
        // the equality below.
        var lists = typeof(LevelData).GetFields().Where(f => typeof(IList).IsAssignableFrom(f.FieldType)).Select(f => f.Name);

        Assert.Equal(lists, LevelSections.All.Select(s => s.Name));
    }

    [Fact]
    public void BuildOrder_HoldsEverySectionOnce()
    {
        // Both sides are sorted by name because only membership matters here; a missing or doubled
        // section still shows.
        Assert.Equal(LevelSections.All.OrderBy(s => s.Name), LevelSections.BuildOrder.OrderBy(s => s.Name));
    }

    [Fact]
    public void EachSection_ReadsAndRenewsItsOwnList()
    {
        var level = new LevelData();
        foreach (var section in LevelSections.All)
        {
            var field = typeof(LevelData).GetField(section.Name)!;
            var before = section.ListOf(level);
            Assert.Same(field.GetValue(level), before);
            // With the field nulled, ListOf must report null and not create a list; only Renew may
            // put a new, empty one in place.
            field.SetValue(level, null);
            Assert.Null(section.ListOf(level));

            section.Renew(level);

            Assert.NotNull(field.GetValue(level));
            Assert.Same(field.GetValue(level), section.ListOf(level));
            Assert.Empty(section.ListOf(level)!);
        }
    }

    [Theory]
    [InlineData("obstacles", "spinner", "obstacle.spinner")]
    [InlineData("pickups", "powerup", "pickup.powerup")]
    public void RegistryKindOf_SectionOfSeveralKinds_AddsTheEntrysKind(string name, string kind, string expected)
    {
        object entry = name == "obstacles" ? new ObstacleData { kind = kind } : new PickupData { kind = kind };

        Assert.Equal(expected, LevelSections.Named(name)!.RegistryKindOf(entry));
    }

    [Fact]
    public void Named_UnknownName_IsNull()
    {
        // "crowd" is a level field but not a list, and "Allies" differs from the section only in
        // case, so lookup is case-sensitive.
        Assert.Null(LevelSections.Named("crowd"));
        Assert.Null(LevelSections.Named("Allies"));
    }
}
