namespace Engine.Input;

/// <summary>
/// Which keys do what. Each action has one or more keys; a key belongs to at most one action, so binding it
/// to one takes it from another. Changes raise <see cref="Changed"/> (on the main thread, after the change).
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<InputAction, Key[]> _keys = new();

    public KeyBindings() => ResetToDefaults();

    /// <summary>Every action, in the order screens list them.</summary>
    public static readonly InputAction[] Actions = [InputAction.Run, InputAction.Left, InputAction.Right, InputAction.Pause];

    /// <summary>The keys an action has before anything is rebound.</summary>
    public static Key[] DefaultKeys(InputAction action) => action switch
    {
        InputAction.Run => [Key.Space, Key.Up, Key.W],
        InputAction.Left => [Key.Left, Key.A],
        InputAction.Right => [Key.Right, Key.D],
        InputAction.Pause => [Key.Escape],
        _ => [],
    };

    /// <summary>Raised after a binding changed.</summary>
    public event Action? Changed;

    /// <summary>Adds <paramref name="handler"/> to <see cref="Changed"/> until the returned handle is disposed.</summary>
    public Core.EventHandle OnChanged(Action handler)
    {
        Changed += handler;
        return new Core.EventHandle(() => Changed -= handler);
    }

    public IReadOnlyList<Key> KeysOf(InputAction action) => _keys[action];

    /// <summary>Whether the action's keys are the default ones.</summary>
    public bool IsDefault => Actions.All(a => _keys[a].SequenceEqual(DefaultKeys(a)));

    /// <summary>Makes <paramref name="key"/> the only key of <paramref name="action"/>, taking it from any other action.</summary>
    public void Bind(InputAction action, Key key)
    {
        if (key == Key.None) return;
        if (_keys[action].Length == 1 && _keys[action][0] == key) return;
        foreach (var other in Actions)
            if (other != action && _keys[other].Contains(key)) _keys[other] = _keys[other].Where(k => k != key).ToArray();
        _keys[action] = [key];
        Changed?.Invoke();
    }

    /// <summary>Gives every action its default keys back.</summary>
    public void ResetToDefaults()
    {
        bool changed = _keys.Count > 0 && !IsDefault;
        foreach (var a in Actions) _keys[a] = DefaultKeys(a);
        if (changed) Changed?.Invoke();
    }

    /// <summary>Whether any key of <paramref name="action"/> is held.</summary>
    public bool Held(InputState input, InputAction action)
    {
        foreach (var k in _keys[action]) if (input.GetKey(k)) return true;
        return false;
    }

    /// <summary>Whether any key of <paramref name="action"/> went down this frame.</summary>
    public bool Pressed(InputState input, InputAction action)
    {
        foreach (var k in _keys[action]) if (input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>The bindings as text, "Run=Space,Up,W;Left=..." (what the preferences keep).</summary>
    public string Serialize() => string.Join(";", Actions.Select(a => $"{a}={string.Join(",", _keys[a])}"));

    /// <summary>
    /// Reads <see cref="Serialize"/>'s text. Unknown actions or keys and actions left without a key keep
    /// their defaults; returns the problems found, empty when the text was clean.
    /// </summary>
    public IReadOnlyList<string> Deserialize(string text)
    {
        var problems = new List<string>();
        var read = new List<InputAction>();
        foreach (var a in Actions) _keys[a] = DefaultKeys(a);
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pair = part.Split('=', 2);
            if (pair.Length != 2 || !Enum.TryParse<InputAction>(pair[0], out var action) || !Enum.IsDefined(action))
            {
                problems.Add($"unknown binding '{Shorten(part)}'");
                continue;
            }
            var keys = new List<Key>();
            foreach (var name in pair[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && key != Key.None) keys.Add(key);
                else problems.Add($"unknown key '{Shorten(name)}' for {action}");
            }
            if (keys.Count == 0) { problems.Add($"no key for {action}"); continue; }
            _keys[action] = keys.Distinct().ToArray();
            read.Add(action);
        }
        // A key stays with the first action read with it; actions left at their defaults give way to those read.
        var seen = new HashSet<Key>();
        foreach (var a in read.Distinct().Concat(Actions.Except(read)))
        {
            var own = _keys[a].Where(seen.Add).ToArray();
            if (own.Length == 0) { problems.Add($"{a} shares all its keys; it gets its defaults"); own = DefaultKeys(a).Where(seen.Add).ToArray(); }
            _keys[a] = own;
        }
        Changed?.Invoke();
        return problems;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
