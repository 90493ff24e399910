using Engine.Scenes;

namespace Ostrevane;

/// <summary>
/// The characters as templates: the heroine, the allies, the enemies and the prince. Each copy has its
/// bones, ragdoll and animation player and idles; crowd code adds its gameplay components.
/// </summary>
public static class FigureTemplates
{
    /// <summary>The heroine: tall and slim, tagged "Player", with the full avatar animation set.</summary>
    public static readonly Template Heroine = new("Heroine", scene => Avatar(scene, "Heroine", new FigureBuilder.Build(1.8f, 0.9f), "Player"));

    /// <summary>An ally: small and stocky, tagged "Player".</summary>
    public static readonly Template Ally = new("Ally", scene => Avatar(scene, "Ally", new FigureBuilder.Build(1.1f, 1.4f), "Player"));

    /// <summary>An enemy: broad and hunched, tagged "Enemy", idling with its own clip.</summary>
    public static readonly Template Enemy = new("Enemy", scene =>
    {
        var root = FigureBuilder.Create(scene, "Enemy", new FigureBuilder.Build(1.4f, 1.5f), "Enemy");
        root.AddComponent<FigureIdle>().clip = FigureClips.EnemyIdle;
        return root;
    });

    /// <summary>The prince: tall, tagged "Untagged", idling until the rescue drives his clips.</summary>
    public static readonly Template Prince = new("Prince", scene =>
    {
        var root = FigureBuilder.Create(scene, "Prince", new FigureBuilder.Build(1.9f, 1f), "Untagged");
        root.AddComponent<FigureIdle>().clip = FigureClips.Idle;
        return root;
    });

    private static GameObject Avatar(Scene scene, string name, FigureBuilder.Build build, string tag)
    {
        var root = FigureBuilder.Create(scene, name, build, tag);
        var avatar = new AvatarAnimation
        {
            idle = FigureClips.Idle, win = FigureClips.Win, running = FigureClips.Running, hit = FigureClips.Hit,
            _Locomotion = FigureClips.Locomotion(),
        };
        root.AddComponent(avatar);
        root.AddComponent<AccessoriesEntity>();
        return root;
    }
}
