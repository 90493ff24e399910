namespace Quorvalle.Analytics;

/// <summary>Progression status of a level event.</summary>
public enum GAProgression
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
