namespace Ostrevane.Bot;

/// <summary>What touching a hazard costs: an obstacle or a locked door knocks a member out, a wall stops the crowd, an enemy takes a member into a clash.</summary>
public enum HazardKind
{
    Obstacle,
    Wall,
    Enemy,
}
