using Engine.Scenes;

namespace Ostrevane;

/// <summary>
/// The characters as templates: the heroine, the allies, the enemies and the prince. Each copy has its
/// bones, ragdoll, animation player and dressed body and idles; crowd code adds its gameplay components.
/// </summary>
public static class FigureTemplates
{
    /// <summary>The heroine: tall and slim, tagged "Player", with the full avatar animation set, the powerup glow and a marker.</summary>
    public static readonly Template Heroine = new("Heroine", scene =>
    {
        var root = Avatar(scene, "Heroine", HeroineLook.Build, "Player");
        HeroineLook.Dress(root);
        root.AddComponent<RendererVisuals>();
        root.AddComponent<MainPowerupEffector>();
        FigureAccessories.Indicator(root, HeroineLook.Build.Width * 1.1f);
        return root;
    });

    /// <summary>An ally: small and stocky, tagged "Player", in colours and accessories picked per figure, with a marker.</summary>
    public static readonly Template Ally = new("Ally", scene =>
    {
        var root = Avatar(scene, "Ally", AllyLook.Build, "Player");
        AllyLook.Dress(root, NextRandom(scene));
        root.AddComponent<RendererVisuals>();
        FigureAccessories.Indicator(root, AllyLook.Build.Width);
        return root;
    });

    /// <summary>An enemy: bigger and hostile, tagged "Enemy", idling with its own clip.</summary>
    public static readonly Template Enemy = new("Enemy", scene =>
    {
        var root = FigureBuilder.Create(scene, "Enemy", EnemyLook.Build, "Enemy");
        EnemyLook.Dress(root, NextRandom(scene));
        root.AddComponent<RendererVisuals>();
        root.AddComponent<AccessoriesEntity>();
        root.AddComponent<FigureIdle>().clip = FigureClips.EnemyIdle;
        return root;
    });

    /// <summary>The prince: tall, crowned, tagged "Untagged", idling until the rescue drives his clips.</summary>
    public static readonly Template Prince = new("Prince", scene =>
    {
        var root = FigureBuilder.Create(scene, "Prince", PrinceLook.Build, "Untagged");
        PrinceLook.Dress(root);
        root.AddComponent<FigureIdle>().clip = FigureClips.Idle;
        return root;
    });

    /// <summary>The next figure's own random source, drawn from the game's "figure looks" stream.</summary>
    public static Random NextRandom(Scene scene) => new(scene.Runtime.Random.Stream("figure looks").Next());

    private static GameObject Avatar(Scene scene, string name, FigureBuilder.Build build, string tag)
    {
        var root = FigureBuilder.Create(scene, name, build, tag);
        var avatar = new AvatarAnimation
        {
            idle = FigureClips.Idle, win = FigureClips.WinFor(build.Height), running = FigureClips.Running, hit = FigureClips.Hit,
            _Locomotion = FigureClips.Locomotion(),
        };
        root.AddComponent(avatar);
        root.AddComponent<AccessoriesEntity>();
        return root;
    }
}
