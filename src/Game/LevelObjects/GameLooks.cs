using Engine.Rendering;

namespace Ostrevane.LevelObjects;

/// <summary>
/// The shared toon materials of level objects in one running game. Palettes recolour these shared
/// materials per level, so each game has its own set (<see cref="Of"/>): one game's palette never paints another's track.
/// </summary>
public sealed class GameLooks
{
    /// <summary>The looks of <paramref name="runtime"/>'s game, made on first use.</summary>
    public static GameLooks Of(Engine.Core.Runtime runtime) => runtime.GetOrAddService(() => new GameLooks());

    private GameLooks()
    {
        PaletteMaterials = new Dictionary<string, Material>
        {
            ["Floor"] = Floor,
            ["FloorStripe"] = FloorStripe,
            ["Edge"] = Edge,
            ["Ground"] = Ground,
            ["Wall"] = Wall,
            ["Obstacle"] = Obstacle,
            ["ObstacleDark"] = ObstacleDark,
        };
    }

    public Material Floor { get; } = Toon("Floor", new Color(0.93f, 0.87f, 0.80f));
    public Material FloorStripe { get; } = Toon("FloorStripe", new Color(0.98f, 0.95f, 0.90f));
    public Material Edge { get; } = Toon("Edge", new Color(0.55f, 0.42f, 0.62f));
    public Material Ground { get; } = Toon("Ground", new Color(0.55f, 0.80f, 0.52f));
    public Material Wall { get; } = Toon("Wall", new Color(0.47f, 0.56f, 0.86f), outline: true);
    public Material Obstacle { get; } = Toon("Obstacle", new Color(0.95f, 0.33f, 0.30f), outline: true);
    public Material ObstacleDark { get; } = Toon("ObstacleDark", new Color(0.35f, 0.32f, 0.40f), outline: true);
    public Material Metal { get; } = Toon("Metal", new Color(0.78f, 0.80f, 0.86f));
    public Material Gold { get; } = Toon("Gold", new Color(1f, 0.80f, 0.25f), outline: true);
    // Lit from within, so the sign reads in its own colour from any side the camera sees it.
    public Material Pad { get; } = Toon("Pad", new Color(0.17f, 0.18f, 0.32f), emission: 0.45f);
    public Material FinishWhite { get; } = Toon("FinishWhite", new Color(0.98f, 0.98f, 0.98f));
    public Material FinishDark { get; } = Toon("FinishDark", new Color(0.18f, 0.18f, 0.22f));
    public Material Powerup { get; } = Toon("Powerup", new Color(0.30f, 0.85f, 1f), outline: true, emission: 0.6f);
    /// <summary>The bright ring that pulses under a powerup, so it reads as something to take from far off.</summary>
    public Material PowerupGlow { get; } = Toon("PowerupGlow", new Color(1f, 0.93f, 0.45f), emission: 1f);
    /// <summary>Frames of gates that grow the crowd, and of gates that shrink it.</summary>
    public Material GateGood { get; } = Toon("GateGood", new Color(0.30f, 0.72f, 1f), outline: true, emission: 0.35f);
    public Material GateBad { get; } = Toon("GateBad", new Color(0.95f, 0.33f, 0.30f), outline: true, emission: 0.35f);
    /// <summary>The boss's health bar: its red fill, lit from within, on a dark back.</summary>
    public Material BossBar { get; } = Toon("BossBar", new Color(0.95f, 0.22f, 0.2f), emission: 0.6f);
    public Material BossBarBack { get; } = Toon("BossBarBack", new Color(0.12f, 0.1f, 0.16f), outline: true, emission: 0.3f);
    public Material Stand { get; } = Toon("Stand", new Color(0.96f, 0.55f, 0.75f));

    /// <summary>The shared materials a level palette recolours, by colour name.</summary>
    public IReadOnlyDictionary<string, Material> PaletteMaterials { get; }

    /// <summary>Colour names of the sky gradient (overhead, horizon, below) and the fog.</summary>
    public const string SKY_TOP = "SkyTop", SKY_HORIZON = "SkyHorizon", SKY_BOTTOM = "SkyBottom", FOG = "Fog";

    /// <summary>The colours of the "Default" palette: the materials' own colours, the sky's and the fog's.</summary>
    public static readonly IReadOnlyDictionary<string, Color> PaletteDefaults = new Dictionary<string, Color>
    {
        ["Floor"] = new(0.93f, 0.87f, 0.80f),
        ["FloorStripe"] = new(0.98f, 0.95f, 0.90f),
        ["Edge"] = new(0.55f, 0.42f, 0.62f),
        ["Ground"] = new(0.55f, 0.80f, 0.52f),
        ["Wall"] = new(0.47f, 0.56f, 0.86f),
        ["Obstacle"] = new(0.95f, 0.33f, 0.30f),
        ["ObstacleDark"] = new(0.35f, 0.32f, 0.40f),
        [SKY_TOP] = new(0.36f, 0.62f, 0.95f),
        [SKY_HORIZON] = new(0.78f, 0.89f, 0.98f),
        [SKY_BOTTOM] = new(0.98f, 0.86f, 0.78f),
        [FOG] = new(0.86f, 0.90f, 0.98f),
    };

    /// <summary>A toon material with a soft highlight and a cool shadow of its colour.</summary>
    public static Material Toon(string name, Color color, bool outline = false, float emission = 0f)
    {
        var m = new Material(outline ? BuiltinShaders.ToonOutline : BuiltinShaders.Toon, name);
        if (emission > 0f) m.SetFloat("_Emiss", emission);
        if (outline) m.SetFloat("_Outline", 0.03f);
        Recolor(m, color);
        return m;
    }

    /// <summary>Gives a toon material a new base colour with the highlight, shadow and outline that go with it.</summary>
    public static void Recolor(Material m, Color color)
    {
        m.Color = color;
        m.SetColor("_HColor", Color.Lerp(color, Color.White, 0.35f));
        m.SetColor("_SColor", new Color(color.R * 0.55f + 0.08f, color.G * 0.52f + 0.08f, color.B * 0.62f + 0.14f));
        if (m.Shader == BuiltinShaders.ToonOutline) m.SetColor("_OutlineColor", new Color(color.R * 0.3f, color.G * 0.3f, color.B * 0.35f, 1f));
    }
}
