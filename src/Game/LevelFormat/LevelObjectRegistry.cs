using Engine.Scenes;

namespace Ostrevane.LevelFormat;

/// <summary>
/// Kind name → builder. The level scene builder asks it for every object of a level file, so the
/// crowd, level-end and content code register (or replace) their templates without touching the
/// builder. Kinds: "track", "crowd", "finish", "ally", "allyGroup", "wall", "obstacle.&lt;kind&gt;",
/// "enemy", "enemyGroup", "pickup.&lt;kind&gt;", "gem", "key", "door", "stage".
/// </summary>
public sealed class LevelObjectRegistry
{
    private readonly Dictionary<string, (Type dataType, Delegate builder)> _builders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Kinds => _builders.Keys;

    public bool Has(string kind) => _builders.ContainsKey(kind);

    /// <summary>Adds a builder; registering a kind twice is a wiring fault and throws.</summary>
    public void Register<T>(string kind, LevelObjectBuilder<T> builder)
    {
        if (_builders.ContainsKey(kind)) throw new InvalidOperationException($"Level object kind '{kind}' is registered twice; use Replace to swap its builder.");
        _builders[kind] = (typeof(T), builder);
    }

    /// <summary>Swaps the builder of a kind (for example the crowd replacing the plain runner).</summary>
    public void Replace<T>(string kind, LevelObjectBuilder<T> builder) => _builders[kind] = (typeof(T), builder);

    /// <summary>Builds one object; an unknown kind or data of the wrong type throws.</summary>
    public GameObject? Build<T>(string kind, LevelBuildContext context, T data)
    {
        if (!_builders.TryGetValue(kind, out var entry)) throw new KeyNotFoundException($"No level object builder for kind '{kind}'.");
        if (entry.builder is not LevelObjectBuilder<T> typed)
            throw new InvalidOperationException($"Level object kind '{kind}' is built from {entry.dataType.Name}, not {typeof(T).Name}.");
        return typed(context, data);
    }
}
