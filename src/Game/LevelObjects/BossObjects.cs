/*
 * Builds the boss as a root object on the ground with three children: the scaled figure, an empty
 * point in front of it and a count bar over its head. Scale is applied to the figure alone, so the
 * front point, the bar and the marked size multiply it in themselves. The children come first
 * because the BossGuard added to the root takes references to them.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Combat;
using Ostrevane.Crowd;
using Ostrevane.Figures;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelObjects;

/// <summary>The giant guard: its figure facing the crowd, the point its attackers charge at and the bar of its count.</summary>
public static class BossObjects
{
    /// <summary>How far before its feet the attackers meet it, per unit of scale.</summary>
    private const float FrontPerScale = 0.55f;

    public static void Register(LevelObjectRegistry r) => r.Register<BossData>("boss", Build);

    public static GameObject Build(LevelBuildContext c, BossData data)
    {
        var looks = GameLooks.Of(c.Scene.Runtime);
        float scale = data.scale;
        var root = new GameObject("Boss", c.Root);
        // The height in the level data is dropped, so the guard's feet stay at zero.
        root.Transform.Position = data.position with { Y = 0f };

        var figure = FigureTemplates.Boss.Instantiate(c.Scene, root.Transform.Position, MathX.FromEuler(0f, 180f, 0f), root.Transform);
        figure.Transform.LocalScale = new Vector3(scale);
        // Nothing of the crowd's physics meets it: the fight is the guard's own, not a collision.
        foreach (var collider in figure.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        // Added only if the template did not bring one, so the figure never carries two.
        if (figure.GetComponent<DeadableEntity>() == null) figure.AddComponent<DeadableEntity>();
        var attack = figure.AddComponent<AttackEntity>();

        var front = new GameObject("Front", root.Transform);
        // The figure faces toward negative Z, so its front is on that side; a scale of 2 puts the
        // point at -1.1.
        front.Transform.LocalPosition = new Vector3(0f, 0f, -FrontPerScale * scale);

        float height = BossLook.Build.Height * scale;
        float barWidth = 1.3f * scale;
        var barObj = new GameObject("HealthBar", root.Transform);
        barObj.Transform.LocalPosition = new Vector3(0f, height + 0.7f, 0f);
        ModelBuilder.AddPart(barObj.Transform, "Back", PrimitiveType.Box, looks.BossBarBack, Vector3.Zero, new Vector3(barWidth + 0.16f, 0.5f, 0.12f));
        // Set forward of the backing so it is not hidden: its near face is at -0.10, the backing's
        // at -0.06.
        var fill = ModelBuilder.AddPart(barObj.Transform, "Fill", PrimitiveType.Box, looks.BossBar, new Vector3(0f, 0f, -0.05f), new Vector3(barWidth, 0.36f, 0.1f));
        var countObj = new GameObject("Count", barObj.Transform);
        countObj.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        var count = countObj.AddComponent(new TextRenderer { Text = "", Size = 0.5f, Color = Color.White, OutlineColor = new Color(0.1f, 0.05f, 0.1f, 0.9f) });
        var bar = barObj.AddComponent(new BossHealthBar { fill = fill.Transform, count = count, width = barWidth });

        root.AddComponent(new BossGuard
        {
            health = data.health,
            figure = figure.Transform,
            front = front.Transform,
            bar = bar,
            attackEntity = attack,
        });
        TrackObjects.Mark(root, "boss", new Vector3(BossLook.Build.Width * 0.6f * scale, height, 0.8f * scale));
        // Must follow Mark, which supplies the LevelPiece read here; without that piece this line
        // would throw.
        root.GetComponent<Level.LevelPiece>()!.value = data.health;
        return root;
    }
}
