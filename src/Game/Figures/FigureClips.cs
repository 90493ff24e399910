/*
 * Defines the animation clips that code-built figures share, as key lists of time and angles in
 * degrees per named bone. Most are static fields built once when the class is first used; WinFor
 * builds and caches a cheer per figure height, and Gait builds the running variants from one
 * cycle. Locomotion returns a new mixer on each call, but the clips inside it are the shared ones,
 * so changing a clip affects the figures that play it.
 */
using System.Numerics;
using Engine.Animation;

namespace Ostrevane.Figures;

/// <summary>The keyframed clips shared by every figure built in code (bones named as in <see cref="FigureBuilder"/>).</summary>
public static class FigureClips
{
    /// <summary>
    /// X tips a bone forward or back and Z sideways. For the hanging arms, a negative X swings them
    /// forward.
    /// </summary>
    private static Vector3 X(float deg) => new(deg, 0, 0);
    private static Vector3 Z(float deg) => new(0, 0, deg);

    /// <summary>
    /// Looping clips end on the pose they start with, here 0 and 8 degrees, so there is no jump
    /// when they wrap.
    /// </summary>
    public static readonly AnimationClip Idle = new AnimationClip("idle", 2f, true)
        .Rotate("Spine", (0f, X(0)), (1f, X(3)), (2f, X(0)))
        .Rotate("ArmL", (0f, Z(8)), (1f, Z(12)), (2f, Z(8)))
        .Rotate("ArmR", (0f, Z(-8)), (1f, Z(-12)), (2f, Z(-8)));

    /// <summary>
    /// The second argument is the sideways lean of the spine: 20 degrees leans to the left, -20 to
    /// the right.
    /// </summary>
    public static readonly AnimationClip Run = Gait("run", 0f);
    public static readonly AnimationClip RunLeft = Gait("run left", 20f);
    public static readonly AnimationClip RunRight = Gait("run right", -20f);
    public static readonly AnimationClip Running = Gait("running", 0f);

    /// <summary>A blow with a forward swing of the right arm.</summary>
    public static readonly AnimationClip Hit = new AnimationClip("hit", 0.8f, false)
        .Rotate("ArmR", (0f, Z(-10)), (0.3f, new Vector3(-150, 0, -10)), (0.5f, new Vector3(-40, 0, -10)), (0.8f, Z(-10)))
        .Rotate("Spine", (0f, X(0)), (0.4f, X(15)), (0.8f, X(0)));

    /// <summary>
    /// Must stay above Win. Static fields are initialised in the order they are written, and Win
    /// calls WinFor, which locks this dictionary; declared later, it would still be null and the
    /// class would fail to load.
    /// </summary>
    private static readonly Dictionary<float, AnimationClip> Wins = new();

    /// <summary>A cheer: both arms up, a little hop of the hips (for a figure 1.8 tall; see <see cref="WinFor"/>).</summary>
    public static readonly AnimationClip Win = WinFor(1.8f);

    /// <summary>The cheer for a figure of <paramref name="height"/>: the hop starts from its own hip height, so short figures do not float.</summary>
    public static AnimationClip WinFor(float height)
    {
        // The lock covers lookup and insertion together, so callers on different threads get one
        // clip per height and do not corrupt the dictionary.
        lock (Wins)
        {
            if (Wins.TryGetValue(height, out var clip)) return clip;
            // Half the height is where FigureBuilder places the hips, and Move sets their position
            // outright. An ally 1.1 tall goes from 0.55 up to 0.638 and back.
            float hips = 0.5f * height, hop = 0.08f * height;
            clip = new AnimationClip("win", 1f, true)
                .Rotate("ArmL", (0f, Z(160)), (0.5f, Z(140)), (1f, Z(160)))
                .Rotate("ArmR", (0f, Z(-160)), (0.5f, Z(-140)), (1f, Z(-160)))
                .Move("Hips", (0f, X(0), new Vector3(0, hips, 0)), (0.5f, X(0), new Vector3(0, hips + hop, 0)), (1f, X(0), new Vector3(0, hips, 0)));
            Wins[height] = clip;
            return clip;
        }
    }

    public static readonly AnimationClip RunningAttack = Gait("running attack", 0f, armsForward: true);

    /// <summary>
    /// Starts at the hip height of a figure 1.8 tall and ends tipped 85 degrees over, 0.25 above
    /// the ground. It has no key back to standing, so the last pose is lying down.
    /// </summary>
    public static readonly AnimationClip Fall = new AnimationClip("fall", 0.6f, false)
        .Move("Hips", (0f, X(0), new Vector3(0, 0.9f, 0)), (0.6f, X(-85), new Vector3(0, 0.25f, 0)));

    /// <summary>
    /// A stoop that deepens from 12 to 18 degrees with both arms held forward; the Z signs differ
    /// so that the arms mirror each other.
    /// </summary>
    public static readonly AnimationClip EnemyIdle = new AnimationClip("enemy idle", 1.2f, true)
        .Rotate("Spine", (0f, X(12)), (0.6f, X(18)), (1.2f, X(12)))
        .Rotate("ArmL", (0f, new Vector3(-30, 0, 20)), (0.6f, new Vector3(-40, 0, 25)), (1.2f, new Vector3(-30, 0, 20)))
        .Rotate("ArmR", (0f, new Vector3(-30, 0, -20)), (0.6f, new Vector3(-40, 0, -25)), (1.2f, new Vector3(-30, 0, -20)));

    public static readonly AnimationClip Callout = new AnimationClip("callout", 1.5f, false)
        .Rotate("ArmR", (0f, Z(-10)), (0.5f, Z(-150)), (1f, Z(-130)), (1.5f, Z(-10)));

    /// <summary>
    /// Two nods per loop, the second slightly smaller at 6 degrees against 8, while the left arm
    /// gestures once.
    /// </summary>
    public static readonly AnimationClip Talk = new AnimationClip("talk", 1f, true)
        .Rotate("Head", (0f, X(0)), (0.25f, X(8)), (0.5f, X(0)), (0.75f, X(6)), (1f, X(0)))
        .Rotate("ArmL", (0f, new Vector3(-30, 0, 10)), (0.5f, new Vector3(-45, 0, 20)), (1f, new Vector3(-30, 0, 10)));

    /// <summary>
    /// The arms work in opposition: as the left drops from 120 to 60 degrees, the right rises from
    /// 60 to 120 on its own side.
    /// </summary>
    public static readonly AnimationClip Dance = new AnimationClip("dance", 1f, true)
        .Rotate("Hips", (0f, new Vector3(0, 20, 0)), (0.5f, new Vector3(0, -20, 0)), (1f, new Vector3(0, 20, 0)))
        .Rotate("ArmL", (0f, Z(120)), (0.5f, Z(60)), (1f, Z(120)))
        .Rotate("ArmR", (0f, Z(-60)), (0.5f, Z(-120)), (1f, Z(-60)));

    public static readonly AnimationClip Kiss = new AnimationClip("kiss", 1.2f, false)
        .Rotate("Spine", (0f, X(0)), (0.6f, X(20)), (1.2f, X(0)))
        .Rotate("Head", (0f, X(0)), (0.6f, X(15)), (1.2f, X(0)));

    /// <summary>
    /// The arm first draws back to 40 degrees, then strikes forward to -90 within 0.15 seconds.
    /// </summary>
    public static readonly AnimationClip Punch = new AnimationClip("punch", 0.7f, false)
        .Rotate("ArmR", (0f, Z(-10)), (0.2f, new Vector3(40, 0, -10)), (0.35f, new Vector3(-90, 0, 0)), (0.7f, Z(-10)));

    /// <summary>The locomotion plane: x is the sideways steering, y the forward run.</summary>
    public static MixerTransition2D Locomotion() => new MixerTransition2D("locomotion", 0.25f)
        .Add(Idle, new Vector2(0, 0))
        .Add(Run, new Vector2(0, 1))
        .Add(RunLeft, new Vector2(-1, 1))
        .Add(RunRight, new Vector2(1, 1));

    /// <summary>
    /// Left and right limbs run half a cycle apart. With a cycle of 0.6 seconds the legs change
    /// sides at 0.3, the left shin bends most at 0.15 and the right at 0.45. The lean is the same
    /// in both spine keys, so it holds through the whole cycle.
    /// </summary>
    private static AnimationClip Gait(string name, float lean, bool armsForward = false)
    {
        const float T = 0.6f;
        var clip = new AnimationClip(name, T, true)
            .Rotate("LegL", (0f, X(-35)), (T / 2, X(35)), (T, X(-35)))
            .Rotate("LegR", (0f, X(35)), (T / 2, X(-35)), (T, X(35)))
            .Rotate("ShinL", (0f, X(10)), (T / 4, X(60)), (T / 2, X(10)), (T, X(10)))
            .Rotate("ShinR", (0f, X(10)), (T / 2, X(10)), (3 * T / 4, X(60)), (T, X(10)))
            .Rotate("Spine", (0f, new Vector3(10, 0, lean)), (T, new Vector3(10, 0, lean)));
        // Holds both arms straight out in place of the swing, and returns early so that each arm
        // gets only one track.
        if (armsForward)
            return clip.Rotate("ArmR", (0f, new Vector3(-90, 0, 0)), (T, new Vector3(-90, 0, 0)))
                       .Rotate("ArmL", (0f, new Vector3(-90, 0, 0)), (T, new Vector3(-90, 0, 0)));
        // Each arm swings against the leg on its own side: at time 0 the left arm is at 35 degrees
        // and the left leg at -35.
        return clip.Rotate("ArmL", (0f, X(35)), (T / 2, X(-35)), (T, X(35)))
                   .Rotate("ArmR", (0f, X(-35)), (T / 2, X(35)), (T, X(-35)));
    }
}
