using Engine.Scenes;
using Ostrevane.Avatar;

namespace Ostrevane.Figures;

/// <summary>
/// The characters as templates: the heroine, the allies, the enemies and the prince. Each copy has its
/// bones, ragdoll, animation player and dressed body and idles; crowd code adds its gameplay components.
/// </summary>
public static class FigureTemplates
{
    /// <summary>The heroine: tall and slim, tagged "Player", with the full avatar animation set, the powerup glow and a marker, in the worn wardrobe looks.</summary>
    public static readonly Template Heroine = new("Heroine", scene => MakeHeroine(scene, OutfitOf(scene)));

    /// <summary>An ally: small and stocky, tagged "Player", in colours and accessories picked per figure, with a marker, in the worn wardrobe looks.</summary>
    public static readonly Template Ally = new("Ally", scene => MakeAlly(scene, OutfitOf(scene), NextRandom(scene)));

    /// <summary>What the figures of <paramref name="scene"/>'s game wear: the wardrobe's outfit, or their own looks without a wardrobe.</summary>
    public static Outfit OutfitOf(Scene scene) => scene.Runtime.GetService<IOutfitSource>()?.Outfit ?? Outfit.None;

    /// <summary>Builds the heroine in <paramref name="outfit"/>; <paramref name="sharedHair"/> as in <see cref="HeroineLook.Dress"/>.</summary>
    public static GameObject MakeHeroine(Scene scene, Outfit outfit, bool sharedHair = true)
    {
        var root = Avatar(scene, "Heroine", HeroineLook.Build, "Player");
        HeroineLook.Dress(root, outfit, sharedHair);
        root.AddComponent<RendererVisuals>();
        root.AddComponent<MainPowerupEffector>();
        FigureAccessories.Indicator(root, HeroineLook.Build.Width * 1.1f);
        if (outfit[WardrobeSlot.CrowdTrail] is { } trail) WardrobeTrail.Add(root, trail, HeroineLook.Build.Width);
        return root;
    }

    /// <summary>Builds an ally in <paramref name="outfit"/>, its own colours and accessories drawn from <paramref name="rng"/>.</summary>
    public static GameObject MakeAlly(Scene scene, Outfit outfit, Random rng)
    {
        var root = Avatar(scene, "Ally", AllyLook.Build, "Player");
        AllyLook.Dress(root, rng, outfit);
        root.AddComponent<RendererVisuals>();
        FigureAccessories.Indicator(root, AllyLook.Build.Width);
        if (outfit[WardrobeSlot.CrowdTrail] is { } trail) WardrobeTrail.Add(root, trail, AllyLook.Build.Width);
        return root;
    }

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

    /// <summary>The giant guard at its enemy size (the level scales it): broad, plated, tagged "Untagged" so no crowd box engages it as an enemy.</summary>
    public static readonly Template Boss = new("Boss", scene =>
    {
        var root = FigureBuilder.Create(scene, "Boss", BossLook.Build, "Untagged");
        BossLook.Dress(root);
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

    /// <summary>The name of the game's stream the figures' looks are drawn from.</summary>
    public const string LooksStream = "figure looks";

    /// <summary>The next figure's own random source, drawn from the game's "figure looks" stream.</summary>
    public static Random NextRandom(Scene scene) => new(scene.Runtime.Random.Stream(LooksStream).Next());

    private static GameObject Avatar(Scene scene, string name, FigureBuilder.Build build, string tag)
    {
        var root = FigureBuilder.Create(scene, name, build, tag);
        var avatar = new AvatarAnimation
        {
            idle = FigureClips.Idle,
            win = FigureClips.WinFor(build.Height),
            running = FigureClips.Running,
            hit = FigureClips.Hit,
            _Locomotion = FigureClips.Locomotion(),
        };
        root.AddComponent(avatar);
        root.AddComponent<AccessoriesEntity>();
        return root;
    }
}
