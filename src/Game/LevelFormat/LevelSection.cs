using System.Collections;
using Engine.Scenes;

namespace Ostrevane.LevelFormat;

/// <summary>
/// One list section of a level file (for example "obstacles"): its name, its list in the data, what
/// the registry builds for each entry and the caption the editor gives it. <see cref="LevelSections"/> lists them all.
/// </summary>
public abstract class LevelSection
{
    private protected LevelSection(string name, string label, string kind)
    {
        Name = name;
        Label = label;
        Kind = kind;
    }

    /// <summary>The section's name in the file and in validation messages ("allyGroups").</summary>
    public string Name { get; }

    /// <summary>The editor's caption for an entry ("Ally group"); a section of several kinds captions each kind instead.</summary>
    public string Label { get; }

    /// <summary>The registry kind of every entry ("wall"), or, when each entry names its own kind, the prefix before it ("obstacle.").</summary>
    public string Kind { get; }

    /// <summary>True when each entry names its own kind (obstacles and pickups).</summary>
    public bool HasKinds => Kind.EndsWith('.');

    /// <summary>The section's list in <paramref name="level"/>, or null when the file set it to null.</summary>
    public abstract IList? ListOf(LevelData level);

    /// <summary>Gives <paramref name="level"/> a new, empty list for this section.</summary>
    public abstract void Renew(LevelData level);

    /// <summary>The registry kind that builds <paramref name="entry"/>.</summary>
    public abstract string RegistryKindOf(object entry);

    /// <summary>Builds every entry of the section through <paramref name="registry"/>; <paramref name="built"/> hears each index and root object.</summary>
    public abstract void Build(LevelObjectRegistry registry, LevelBuildContext context, Action<int, GameObject?>? built);
}
