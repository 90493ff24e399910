using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>The finish of a run-out level: a gate over the line (no prince, no cage) and the <see cref="StageRunOut"/> that ends the level on the stages.</summary>
public static class StageRunOutObjects
{
    /// <summary>Levels with <c>finish.runOut</c> get the run-out finish; the others keep the prince's finish built before.</summary>
    public static void Register(LevelObjectRegistry r)
    {
        var princeFinish = FinishObjects.Build;
        r.Replace<FinishData>("finish", (c, d) => d.runOut ? Build(c, d) : princeFinish(c, d));
    }

    public static GameObject Build(LevelBuildContext c, FinishData data)
    {
        float width = c.Level.track.width;
        var finish = new GameObject("Finish", c.Root);
        finish.Transform.Position = new Vector3(0f, 0f, data.z);
        foreach (float side in new[] { -1f, 1f })
            ModelBuilder.AddPart(finish.Transform, side < 0 ? "PostL" : "PostR", PrimitiveType.Cylinder, GameLooks.Of(c.Scene.Runtime).Gold,
                new Vector3(side * (width / 2f + 0.3f), 1.6f, 0f), new Vector3(0.3f, 3.2f, 0.3f));
        var rig = new GameObject("Banner", finish.Transform);
        rig.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        ModelBuilder.AddPart(rig.Transform, "Ribbon", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Obstacle, Vector3.Zero, new Vector3(width + 0.9f, 0.6f, 0.15f));
        var label = new GameObject("BannerText", rig.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        var text = label.AddComponent(new TextRenderer { Text = "BONUS", Size = 0.5f, Color = Color.White });
        var banner = rig.AddComponent(new FinishBanner { label = text });
        finish.AddComponent(new StageLabelsView { finishZ = data.z, banner = banner });

        var runOut = finish.AddComponent<StageRunOut>();
        runOut.finishZ = data.z;
        runOut.requiredDwarfs = data.requiredDwarfs;
        runOut.membersPerStage = data.runOutCost;

        // The feedback manager rains confetti over the stages when the level is won.
        float end = data.z + (c.Level.stages.Count > 0 ? c.Level.stages.Max(s => s.offset) : 0f);
        var confetti = new GameObject("Confetti", c.Root);
        confetti.Transform.Position = new Vector3(0f, 7f, end);
        confetti.AddComponent<ConfettiTag>();
        EffectTemplates.AddConfetti(confetti);
        return finish;
    }
}
