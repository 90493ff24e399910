namespace Tovik;

/// <summary>Phase of a level scene.</summary>
public enum GameState
{
    WaitingToStart = 0,
    Running = 1,
    Complete = 2,
    Fail = 3,
}
