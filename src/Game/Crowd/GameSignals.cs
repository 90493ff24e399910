using System.Numerics;
using Ostrevane.Crowd;

namespace Tovik;

/// <summary>Holder of this game's signals: crowd, obstacle, powerup and end-of-level events.</summary>
public sealed class GameSignals
{
    /// <summary>The player's answer to the prince.</summary>
    public enum Decision { Good = 0, Bad = 1 }

    /// <summary>A member joined the player's crowd.</summary>
    public sealed class EntityCollectSignal { public Ostrevane.Crowd.CrowdEntity CrowdEntity = null!; }

    /// <summary>A member left the player's crowd.</summary>
    public sealed class EntityRemoveSignal { public Ostrevane.Crowd.CrowdEntity CrowdEntity = null!; }

    /// <summary>The finish requirement (enough members at the finish) is satisfied.</summary>
    public sealed class EndConditionMetSignal { }

    /// <summary>A crowd member (GoodEntity) and an enemy (BadEntity) met at CollisionPoint.</summary>
    public sealed class EntityClashSignal
    {
        public Ostrevane.Crowd.AttackEntity GoodEntity = null!;
        public Ostrevane.Crowd.AttackEntity BadEntity = null!;
        public Vector3 CollisionPoint;
    }

    /// <summary>A member was knocked out by an obstacle.</summary>
    public sealed class EntityObstacleSignal
    {
        public Ostrevane.Crowd.CrowdEntity CrowdEntity = null!;
        /// <summary>What knocked it out (the obstacle's object), for the lose screen's words.</summary>
        public Engine.Scenes.GameObject? Obstacle;
    }

    /// <summary>The player pressed the Good or the Bad answer for the prince.</summary>
    public sealed class PlayerDecisionSignal { public Decision Decision; }

    /// <summary>The heroine performs the reaction: kiss (Good) or punch (Bad).</summary>
    public sealed class PlayerReactionSignal { public Decision Decision; }

    /// <summary>A powerup was picked up at Position.</summary>
    public sealed class PowerupActivateSignal { public Vector3 Position; }

    /// <summary>A member reached a boss (its object, Boss) and fell; Left is the boss's count after the hit.</summary>
    public sealed class BossHitSignal
    {
        public Engine.Scenes.Transform Boss = null!;
        public int Left;
    }

    /// <summary>A boss's count is spent: the boss (its object, Boss) topples at Position.</summary>
    public sealed class BossToppleSignal
    {
        public Engine.Scenes.Transform Boss = null!;
        public Vector3 Position;
    }

    /// <summary>An invincible member smashed an obstacle at Position.</summary>
    public sealed class ObstacleDestroySignal { public Vector3 Position; }
}
