using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.Content.Templates;

/// <summary>
/// Registers the level content kinds with the level object registry: "gem", "key", "door" and
/// "stage" replace the plain boxes, and "obstacle.mover" and "obstacle.pulser" add moving obstacles.
/// </summary>
public static class ContentLevelObjects
{
    /// <summary>Colours given to consecutive stages of a run-out.</summary>
    public static readonly Color[] StageColors =
    {
        new(0.95f, 0.35f, 0.35f), new(0.98f, 0.62f, 0.25f), new(0.98f, 0.88f, 0.3f),
        new(0.45f, 0.85f, 0.4f), new(0.3f, 0.7f, 0.95f), new(0.6f, 0.45f, 0.9f),
    };

    /// <summary>Name of the object that holds a level's stage run-out.</summary>
    public const string STAGES_NAME = "Stages";

    /// <summary>Puts the content builders into <paramref name="registry"/>, replacing any earlier builders of the same kinds.</summary>
    public static void Register(LevelObjectRegistry registry)
    {
        registry.Replace<PlacedData>("gem", (c, g) => BasicLevelObjects.Place(c, ContentTemplates.Gem, g.position, Vector3.Zero, g.rotationY, g.value));
        registry.Replace<KeyData>("key", (c, k) => BasicLevelObjects.Place(c, ContentTemplates.KeyItem, k.position, Vector3.Zero, id: k.id));
        registry.Replace<DoorData>("door", (c, d) => BasicLevelObjects.Place(c, ContentTemplates.Door(d.size), d.position, d.size, id: d.id));
        registry.Replace<StageData>("stage", AddStage);
        registry.Replace<ObstacleData>("obstacle.mover", (c, o) => BasicLevelObjects.Place(c, Mover(c, o), o.position, o.size));
        registry.Replace<ObstacleData>("obstacle.pulser", (c, o) => BasicLevelObjects.Place(c, Pulser(o), o.position, o.size));
    }

    /// <summary>
    /// Adds one stage to the level's run-out, creating the generator at the first stage. Each stage
    /// reaches to the next one's offset; the last is as long as the one before it.
    /// </summary>
    public static GameObject AddStage(LevelBuildContext c, StageData data)
    {
        var generator = c.Root.Find(STAGES_NAME)?.GameObject.GetComponent<StagesGenerator>();
        float z = c.Level.finish.z + data.offset;
        if (generator == null)
        {
            var obj = new GameObject(STAGES_NAME, c.Root);
            obj.Transform.Position = new Vector3(0f, 0f, z);
            generator = obj.AddComponent<StagesGenerator>();
            generator.stagePrefab = ContentTemplates.Stage(c.Level.track.width);
            generator.endPrefab = ContentTemplates.StageEnd(c.Level.track.width);
        }
        var records = generator.stageMultipliersData;
        if (records.Count > 0)
        {
            float previousStart = 0f;
            for (int i = 0; i < records.Count - 1; i++) previousStart += 2f * records[i].scale;
            float length = z - generator.Transform.Position.Z - previousStart;
            if (length <= 0f)
            {
                Log.Warning($"Level '{c.Level.name}': stage at offset {data.offset} does not lie beyond the one before it; giving that one a length of 1.");
                length = 1f;
            }
            records[^1].scale = length / 2f;
        }
        records.Add(new StageMultiplier
        {
            multiplier = (int)MathF.Round(data.multiplier),
            scale = records.Count > 0 ? records[^1].scale : 1f,
            color = StageColors[records.Count % StageColors.Length],
        });
        return generator.GameObject;
    }

    /// <summary>A block that slides across the lane to the mirrored side and back; speed is passes per second.</summary>
    private static Template Mover(LevelBuildContext c, ObstacleData o)
    {
        float across = o.travel > 0f ? (o.position.X > 0f ? -o.travel : o.travel)
            : MathF.Abs(o.position.X) > 0.01f ? -2f * o.position.X : c.Level.track.moveMax;
        float duration = o.speed > 0f ? 1f / o.speed : 1f;
        return ContentTemplates.MovingObstacle("obstacle.mover", o.size, root =>
        {
            var loop = root.AddComponent<MoveLoop>();
            loop.moveOffset = new Vector3(across, 0f, 0f);
            loop.duration = duration;
            loop.ease = Engine.Tweens.Ease.InOutSine;
            loop.delay1 = loop.delay2 = 0.2f;
        });
    }

    /// <summary>A block that swells to 1.6 times its size and back; speed is pulses per second.</summary>
    private static Template Pulser(ObstacleData o)
    {
        float duration = o.speed > 0f ? 0.5f / o.speed : 0.5f;
        return ContentTemplates.MovingObstacle("obstacle.pulser", o.size, root =>
        {
            var pulse = root.AddComponent<AutoScale>();
            pulse.useScaleFactor = true;
            pulse.scaleFactor = 1.6f;
            pulse.duration = duration;
        });
    }
}
