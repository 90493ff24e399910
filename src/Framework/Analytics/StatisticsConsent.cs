namespace Quorvalle.Analytics;

/// <summary>
/// Whether the player shares anonymous statistics (level starts, completions and failures with their scores, under
/// a random user id). On, analytics work as built; off, the analytics manager drops every event before it is sent
/// or queued, so nothing is written for the services. Main thread only, like the manager.
/// </summary>
public sealed class StatisticsConsent
{
    /// <summary>What is collected, in the words the settings screen shows.</summary>
    public const string WhatIsCollected = "LEVEL STARTS, WINS, FAILS AND SCORES, WITH A RANDOM ID";

    private bool _shared = true;

    /// <summary>True while statistics are shared (the default of a new game).</summary>
    public bool Shared
    {
        get => _shared;
        set
        {
            if (_shared == value) return;
            _shared = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Raised on every real change, with the new value, on the thread that set it (the main thread).</summary>
    public event Action<bool>? Changed;
}
