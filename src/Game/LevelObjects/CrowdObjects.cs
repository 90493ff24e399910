/*
 * Turns level data into crowd objects by composing figure templates with gameplay components.
 * Register ties each kind of data to a builder; the builders for single figures and groups go
 * through Member or Enemy, then parent and place the result. BuildCrowd makes the moving root,
 * hangs the members, wind and enemy sensor under it, and adds the components that run the crowd
 * and its ending. The end sequence is one object per runtime, tuned again with the level's values
 * whenever a crowd is built, so its settings are those of the latest crowd.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;
using Ostrevane.Avatar;
using Ostrevane.Combat;
using Ostrevane.Crowd;
using Ostrevane.Figures;
using Ostrevane.Level;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Ostrevane.Powerups;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>Templates of the crowd, its members, waiting allies, enemies and powerups, and their registrations.</summary>
public static class CrowdObjects
{
    // One asset per run: the levels of a run share it, while runs side by side in one process (tests, tools) never do.
    /// <summary>The end sequence (settings asset) shared by every level of <paramref name="runtime"/>'s run.</summary>
    public static EndSequenceBase<PlayerCrowd> EndSequenceFor(Engine.Core.Runtime runtime) =>
        runtime.GetOrAddService(EndSequences.CreateDefault);

    /// <summary>Width of the box ahead of the crowd in which enemies engage.</summary>
    public const float EnemyBoxWidth = 4f;

    public static void Register(LevelObjectRegistry r)
    {
        r.Replace<CrowdData>("crowd", BuildCrowd);
        // The added half turn makes an angle of 0 in the level data face back toward the oncoming
        // crowd. Enemies below get the same.
        r.Replace<PlacedData>("ally", (c, a) => Place(c, WaitingAlly(c), a.position, a.rotationY + 180f));
        r.Replace<GroupData>("allyGroup", BuildAllyGroup);
        r.Replace<PlacedData>("enemy", (c, e) => Place(c, Enemy(c.Scene), e.position, e.rotationY + 180f));
        r.Replace<GroupData>("enemyGroup", BuildEnemyGroup);
        r.Replace<PickupData>("pickup.powerup", BuildPowerup);
    }

    /// <summary>
    /// An ally with the same sensor radius as the crowd's members, marked as a level piece. It
    /// comes back at the origin without a parent, so the caller has to place it.
    /// </summary>
    private static GameObject WaitingAlly(LevelBuildContext c)
    {
        var ally = Member(c.Scene, FigureTemplates.Ally, heroine: false, c.Level.crowd.sensorRadius);
        TrackObjects.Mark(ally, "ally", new Vector3(0.8f, 1.6f, 0.8f));
        ally.AddComponent<RecruitedAllyMark>();
        return ally;
    }

    /// <summary>
    /// Position and rotation are written after parenting and in world terms, so the object lands
    /// where the data says whatever transform the level root has.
    /// </summary>
    private static GameObject Place(LevelBuildContext c, GameObject obj, Vector3 position, float rotationY)
    {
        obj.Transform.SetParent(c.Root, false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathX.FromEuler(0f, rotationY, 0f);
        return obj;
    }

    /// <summary>The crowd: runner, swerve, members (the heroine first), enemy box ahead, wind effect.</summary>
    public static GameObject BuildCrowd(LevelBuildContext c, CrowdData data)
    {
        // Created in the scene itself, not under the level root as the groups and powerups are.
        var crowd = new GameObject("Crowd", c.Scene);
        crowd.Transform.Position = data.position;
        var mover = crowd.AddComponent<PlayerTransformMover>();
        mover.speed = data.speed;
        var swerve = crowd.AddComponent<CrowdSwerveMovement>();
        swerve.target = crowd.Transform;
        swerve.maxMoveFactor = data.maxMoveFactor;
        swerve.slideSensitivity = data.slideSensitivity;
        swerve.moveMax = data.moveMax;

        var members = new List<GameObject>();
        foreach (var m in data.members)
        {
            // Any kind other than "heroine" becomes an ally, including an unknown one.
            bool heroine = m.kind == "heroine";
            var member = Member(c.Scene, heroine ? FigureTemplates.Heroine : FigureTemplates.Ally, heroine, data.sensorRadius);
            member.Transform.SetParent(crowd.Transform, false);
            member.Transform.LocalPosition = m.offset;
            members.Add(member);
        }

        var windObj = new GameObject("Wind", crowd.Transform);
        windObj.Transform.LocalPosition = new Vector3(0f, 1f, 4f);
        var wind = EffectTemplates.AddWind(windObj);

        // The first member listed becomes the main entity, which CrowdFormation holds at the
        // centre, so the heroine has to come first in the level data. An empty list leaves it
        // null.
        var playerCrowd = crowd.AddComponent(new PlayerCrowd
        {
            mainEntity = members.Count > 0 ? members[0].GetComponent<CrowdEntity>() : null,
            endSequenceBase = EndSequences.Tune(EndSequenceFor(c.Scene.Runtime), c.Level.finish.endSequence),
            windEffect = wind,
        });
        _ = playerCrowd;
        crowd.AddComponent<PlayerEnd>();
        // Boss health is summed as long and then capped, because an int sum would throw on
        // overflow: two bosses of 2,000,000,000 give 4,000,000,000, which becomes 2,147,483,647.
        crowd.AddComponent(new AlliesControl
        {
            requiredMembers = c.Level.finish.requiredDwarfs,
            bossMembers = (int)Math.Min(int.MaxValue, c.Level.bosses.Sum(b => (long)b.health)),
        });
        crowd.AddComponent(new CrowdProgress { finishZ = c.Level.finish.z });
        // A gather width of 0 keeps the fan; a positive one makes members fill rows behind the
        // heroine.
        crowd.AddComponent(new CrowdFormation { gatherWidth = c.Level.crowd.gatherWidth });
        // Comes after the mover and the swerve, which its Awake looks up on this same object.
        crowd.AddComponent<CrowdAutoplayRunner>();

        // The sensor is a child because it needs a layer of its own. Being under the crowd, it
        // moves along with it.
        var box = new GameObject("CrowdSensor", crowd.Transform) { Layer = PhysicsLayers.NameToLayer("Sensor") };
        var boxCollider = box.AddComponent<BoxCollider>();
        boxCollider.IsTrigger = true;
        var sensor = box.AddComponent<CrowdSensor>();
        sensor.size = 9f;
        // As wide as the crowd's core: enemies in its path engage, enemies beside it can be steered around.
        boxCollider.Size = new Vector3(EnemyBoxWidth, 3f, sensor.size);
        // Half the length forward puts the near face at the crowd's centre, so the box reaches
        // from 0 to 9 ahead and from 0 to 3 in height.
        boxCollider.Center = new Vector3(0f, 1.5f, sensor.size / 2f);
        return crowd;
    }

    /// <summary>A crowd figure: the heroine or an ally, with every gameplay part; a waiting ally stands idle until recruited.</summary>
    public static GameObject Member(Scene scene, Template figure, bool heroine, float sensorRadius)
    {
        var root = figure.Instantiate(scene, Vector3.Zero, Quaternion.Identity);
        root.Layer = PhysicsLayers.NameToLayer("Figure");
        root.AddComponent<CrowdEntity>();
        root.AddComponent<MoverEntity>();
        root.AddComponent<EntityCollision>();
        // Templates may already hold this part, so it is added only when missing; the same goes
        // for IndicatorEntity below.
        if (root.GetComponent<DeadableEntity>() == null) root.AddComponent<DeadableEntity>();
        root.AddComponent<AttackEntity>();
        root.AddComponent(new AttackAnimation { runningAttack = FigureClips.RunningAttack, fall = FigureClips.Fall });
        if (root.GetComponent<IndicatorEntity>() == null) root.AddComponent<IndicatorEntity>();

        // The root is on the "Figure" layer and an object has just one, so the trigger gets a
        // child on "Sensor".
        var sensorObj = new GameObject("Sensor", root.Transform) { Layer = PhysicsLayers.NameToLayer("Sensor") };
        var sphere = sensorObj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = sensorRadius;
        sphere.Center = new Vector3(0f, 0.7f, 0f);
        // The radius is given to both the collider and the sensor component; change them together
        // or the two will disagree.
        sensorObj.AddComponent<EntitySensor>().radius = sensorRadius;
        // Gems count only for members of the crowd: the crowd switches this on when the member joins.
        sensorObj.AddComponent(new Drumlow.PlayerSensor { Enabled = false });

        if (heroine)
        {
            // Empty points in front of the heroine, at head and chest height. They are made first
            // because VelmoraAnimation takes their transforms, and as children they follow her.
            var kissAt = new GameObject("KissPosition", root.Transform);
            kissAt.Transform.LocalPosition = new Vector3(0f, 1.9f, 0.8f);
            var punchAt = new GameObject("PunchPosition", root.Transform);
            punchAt.Transform.LocalPosition = new Vector3(0f, 1.3f, 1.1f);
            root.AddComponent(new VelmoraAnimation
            {
                kiss = FigureClips.Kiss,
                punch = FigureClips.Punch,
                kissPosition = kissAt.Transform,
                punchPosition = punchAt.Transform,
                kissEffect = EffectTemplates.Hearts,
                punchEffect = EffectTemplates.PunchStars,
            });
            root.AddComponent(new DecisionMoment { kissEffect = EffectTemplates.Hearts, punchEffect = EffectTemplates.PunchStars });
        }
        return root;
    }

    /// <summary>
    /// Allies are placed relative to the group's point and turned by a fixed half turn, since no
    /// angle is read from the group data.
    /// </summary>
    private static GameObject BuildAllyGroup(LevelBuildContext c, GroupData g)
    {
        var group = new GameObject("AllyGroup", c.Root);
        group.Transform.Position = g.position;
        foreach (var offset in GroupOffsets(g))
        {
            var ally = WaitingAlly(c);
            ally.Transform.SetParent(group.Transform, false);
            ally.Transform.LocalPosition = offset;
            ally.Transform.LocalRotation = MathX.FromEuler(0f, 180f, 0f);
        }
        // Added last, when the allies already hang under the group.
        group.AddComponent<CrowdGroup>();
        return group;
    }

    /// <summary>An enemy fighter: tagged "Enemy", idling, charging and falling through its clash parts.</summary>
    public static GameObject Enemy(Scene scene)
    {
        // Comes back at the origin without a parent, like Member, and the caller places it. No
        // sensor child is added here.
        var root = FigureTemplates.Enemy.Instantiate(scene, Vector3.Zero, Quaternion.Identity);
        root.Layer = PhysicsLayers.NameToLayer("Figure");
        root.AddComponent<EnemyEntity>();
        root.AddComponent(new EnemyAnimation { idle = FigureClips.EnemyIdle });
        root.AddComponent(new AttackAnimation { runningAttack = FigureClips.RunningAttack, fall = FigureClips.Fall });
        if (root.GetComponent<DeadableEntity>() == null) root.AddComponent<DeadableEntity>();
        if (root.GetComponent<AccessoriesEntity>() == null) root.AddComponent<AccessoriesEntity>();
        root.AddComponent<AttackEntity>();
        TrackObjects.Mark(root, "enemy", new Vector3(0.9f, 1.6f, 0.9f));
        return root;
    }

    /// <summary>
    /// Same layout as an ally group but without a CrowdGroup. The level mark is on each enemy, not
    /// on the group object.
    /// </summary>
    private static GameObject BuildEnemyGroup(LevelBuildContext c, GroupData g)
    {
        var group = new GameObject("EnemyGroup", c.Root);
        group.Transform.Position = g.position;
        foreach (var offset in GroupOffsets(g))
        {
            var enemy = Enemy(c.Scene);
            enemy.Transform.SetParent(group.Transform, false);
            enemy.Transform.LocalPosition = offset;
            enemy.Transform.LocalRotation = MathX.FromEuler(0f, 180f, 0f);
        }
        return group;
    }

    /// <summary>Rows across the track, centred on the group's point.</summary>
    public static IEnumerable<Vector3> GroupOffsets(GroupData g)
    {
        // At least one column, so zero or negative data cannot cause a division by zero below.
        int columns = Math.Max(1, g.columns);
        // Division rounded up: 7 figures in 3 columns give (7 + 2) / 3 = 3 rows. A count of 0
        // gives no rows and yields nothing.
        int rows = (g.count + columns - 1) / columns;
        for (int i = 0; i < g.count; i++)
        {
            int row = i / columns, col = i % columns;
            // The last row may be short and is centred on its own number: with 7 in 3 columns it
            // holds 7 - 2 * 3 = 1, which stands at x = 0.
            int inRow = row == rows - 1 ? g.count - row * columns : columns;
            // Three in a row stand at -1, 0 and 1 times the spacing; two stand at -0.5 and 0.5.
            float x = (col - (inRow - 1) / 2f) * g.spacing;
            float z = (row - (rows - 1) / 2f) * g.spacing;
            yield return new Vector3(x, 0f, z);
        }
    }

    /// <summary>
    /// The root carries the trigger, the tag and the pickup logic, while the looks are in children
    /// that can move without disturbing the trigger.
    /// </summary>
    private static GameObject BuildPowerup(LevelBuildContext c, PickupData p)
    {
        var obj = new GameObject("Powerup", c.Root) { Tag = "Collectible" };
        obj.Transform.Position = p.position;
        var collider = obj.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.6f;
        collider.Center = new Vector3(0f, 0.8f, 0f);
        obj.AddComponent(new PowerupCollectible { powerDuration = p.duration });
        // The marked size of 1.2 equals the diameter of the trigger sphere.
        TrackObjects.Mark(obj, "pickup.powerup", new Vector3(1.2f, 1.2f, 1.2f));
        // A child of its own at the trigger's height, so the spinner turns the bolt and core but
        // not the ring or the label.
        var visual = new GameObject("Visual", obj.Transform);
        visual.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        ModelBuilder.AddPart(visual.Transform, "Bolt", PrimitiveType.Torus, GameLooks.Of(c.Scene.Runtime).Powerup, Vector3.Zero, new Vector3(0.9f), MathX.FromEuler(90f, 0f, 0f));
        ModelBuilder.AddPart(visual.Transform, "Core", PrimitiveType.Sphere, GameLooks.Of(c.Scene.Runtime).Powerup, Vector3.Zero, new Vector3(0.45f));
        visual.AddComponent<Spinner>().speed = 120f;
        // A pulsing ring on the floor and a label: a powerup reads as one well before the wall it is for.
        var glow = new GameObject("Glow", obj.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ModelBuilder.AddPart(glow.Transform, "Ring", PrimitiveType.Torus, GameLooks.Of(c.Scene.Runtime).PowerupGlow, Vector3.Zero, new Vector3(1.7f, 0.25f, 1.7f));
        // Sits on the glow object, so the pulse scales only the ring.
        glow.AddComponent(new AutoScale { useScaleFactor = true, scaleFactor = 1.3f, duration = 0.45f, scaleEase = Ease.InOutSine });
        var label = new GameObject("Label", obj.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        label.AddComponent(new TextRenderer { Text = "BOOST", Size = 0.55f, Color = new Color(1f, 0.93f, 0.45f), OutlineColor = new Color(0.1f, 0.1f, 0.25f, 0.85f) });
        return obj;
    }
}
