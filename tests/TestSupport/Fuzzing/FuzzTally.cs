namespace TestSupport.Fuzzing;

/// <summary>What a fuzz run of one kind of file found. Every count but <see cref="Cases"/> and <see cref="Refused"/> must be 0.</summary>
public sealed class FuzzTally(string kind)
{
    private readonly List<string> _faults = new();

    public string Kind { get; } = kind;
    public int Cases { get; private set; }
    /// <summary>An unhandled exception, a stack trace, or an exit by a signal.</summary>
    public int Crashes { get; private set; }
    /// <summary>Runs that had not ended by the time limit.</summary>
    public int Hangs { get; private set; }
    /// <summary>Progress that was in the files (or the last clean backup) and is gone after the run.</summary>
    public int Losses { get; private set; }
    /// <summary>Runs that refused or warned without naming the file (or, for options, the option).</summary>
    public int Unnamed { get; private set; }
    /// <summary>Runs that refused the input or warned about it, naming it (the expected answer to damage).</summary>
    public int Refused { get; private set; }
    /// <summary>Cases that passed the time limit among the others and were run again alone (their second outcome counts).</summary>
    public int RanAlone { get; private set; }

    /// <summary>Notes that a case was run again alone after passing the limit in the crowd.</summary>
    public void RanAgainAlone() { lock (_faults) RanAlone++; }

    /// <summary>Cases the fuzz itself could not run or judge.</summary>
    public int ToolFaults { get; private set; }
    /// <summary>The slowest run, in seconds.</summary>
    public double SlowestSeconds { get; private set; }

    /// <summary>The first few faults, each with its case, for replaying.</summary>
    public IReadOnlyList<string> Faults { get { lock (_faults) return _faults.ToArray(); } }

    public bool Clean => Crashes == 0 && Hangs == 0 && Losses == 0 && Unnamed == 0 && ToolFaults == 0;

    /// <summary>Adds one case's outcome.</summary>
    public void Add(FuzzOutcome outcome)
    {
        lock (_faults)
        {
            Cases++;
            if (outcome.Crash) Crashes++;
            if (outcome.Hang) Hangs++;
            if (outcome.Loss) Losses++;
            if (outcome.Unnamed) Unnamed++;
            if (outcome.Refused) Refused++;
            if (outcome.ToolFault) ToolFaults++;
            SlowestSeconds = Math.Max(SlowestSeconds, outcome.Seconds);
            if (outcome.Fault != null && _faults.Count < 12) _faults.Add(outcome.Fault);
        }
    }

    public override string ToString() =>
        $"{Kind,-15} cases {Cases,5}  crashes {Crashes}  hangs {Hangs}  losses {Losses}  unnamed {Unnamed}  refused-or-warned {Refused,5}  fuzz faults {ToolFaults}  run again alone {RanAlone}  slowest {SlowestSeconds:0.0} s";
}

/// <summary>One case's outcome; <see cref="Fault"/> says what went wrong, with the case, when anything did.</summary>
public sealed record FuzzOutcome(bool Crash, bool Hang, bool Loss, bool Unnamed, bool Refused, double Seconds, string? Fault)
{
    /// <summary>The fuzz could not set up or judge the case (not a fault of the game, but the case is not counted clean).</summary>
    public bool ToolFault { get; init; }
}
