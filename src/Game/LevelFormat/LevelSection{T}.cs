using System.Collections;
using Engine.Scenes;

namespace Ostrevane.LevelFormat;

/// <summary>A list section whose entries are <typeparamref name="T"/> records.</summary>
public sealed class LevelSection<T> : LevelSection where T : class
{
    private readonly Func<LevelData, List<T>?> _list;
    private readonly Action<LevelData, List<T>> _setList;
    private readonly Func<T, string>? _ownKind;

    /// <summary>A section of one <paramref name="kind"/>, or with <paramref name="ownKind"/> a section whose entries name their kind after the prefix <paramref name="kind"/>.</summary>
    public LevelSection(string name, string label, string kind, Func<LevelData, List<T>?> list, Action<LevelData, List<T>> setList, Func<T, string>? ownKind = null)
        : base(name, label, kind)
    {
        _list = list;
        _setList = setList;
        _ownKind = ownKind;
    }

    /// <summary>The section's typed list in <paramref name="level"/>, or null when the file set it to null.</summary>
    public List<T>? Of(LevelData level) => _list(level);

    public override IList? ListOf(LevelData level) => _list(level);

    public override void Renew(LevelData level) => _setList(level, new List<T>());

    /// <summary>The registry kind that builds <paramref name="entry"/>.</summary>
    public string RegistryKindOf(T entry) => _ownKind == null ? Kind : Kind + _ownKind(entry);

    /// <summary>The kind <paramref name="entry"/> names itself (as written in the file, so possibly null), or null in a section of one kind.</summary>
    public string? OwnKindOf(T entry) => _ownKind?.Invoke(entry);

    public override string RegistryKindOf(object entry) => RegistryKindOf((T)entry);

    public override void Build(LevelObjectRegistry registry, LevelBuildContext context, Action<int, GameObject?>? built)
    {
        var list = _list(context.Level)!;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = registry.Build(RegistryKindOf(list[i]), context, list[i]);
            built?.Invoke(i, obj);
        }
    }
}
