using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// A small state machine of named states switched by bool parameters: a transition from a state (or
/// from any state) fires when its parameter takes its value. <see cref="StateChanged"/> is raised on the
/// main thread inside <see cref="SetBool"/>, only on a real change of state.
/// </summary>
public sealed class AnimatorController : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly List<(string? From, string To, string Parameter, bool Value)> _transitions = new();
    private readonly HashSet<string> _states = new();

    /// <summary>Raised with the old and new state names.</summary>
    public event Action<string, string>? StateChanged;

    public string CurrentState { get; private set; } = "";

    /// <summary>Declares a state; the first one declared is the entry state.</summary>
    public AnimatorController AddState(string name)
    {
        if (_states.Add(name) && CurrentState.Length == 0) CurrentState = name;
        return this;
    }

    /// <summary>Declares a transition; a null <paramref name="from"/> means from any state.</summary>
    public AnimatorController AddTransition(string? from, string to, string parameter, bool value = true)
    {
        AddState(to);
        if (from != null) AddState(from);
        _transitions.Add((from, to, parameter, value));
        _bools.TryAdd(parameter, false);
        return this;
    }

    /// <summary>Jumps to <paramref name="state"/> at once, without a transition; unknown states are declared.</summary>
    public void Play(string state)
    {
        AddState(state);
        if (CurrentState == state) return;
        var old = CurrentState;
        CurrentState = state;
        StateChanged?.Invoke(old, state);
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a parameter and follows the first transition it enables; ignored while disabled.</summary>
    public void SetBool(string name, bool value)
    {
        if (!Enabled || IsDestroyed) return;
        _bools[name] = value;
        foreach (var t in _transitions)
        {
            if (t.Parameter != name || t.Value != value) continue;
            if (t.From != null && t.From != CurrentState) continue;
            if (t.To == CurrentState) return;
            var old = CurrentState;
            CurrentState = t.To;
            StateChanged?.Invoke(old, t.To);
            return;
        }
    }
}
