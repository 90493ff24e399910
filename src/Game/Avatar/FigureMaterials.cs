using Engine.Rendering;

namespace Ostrevane.Avatar;

/// <summary>
/// The figures' toon materials, one shared material per colour so that figures of a kind draw in few
/// batches. Shadows take a cooler, darker tint of the colour and every figure has a thin dark outline,
/// which keeps small figures readable from the camera high behind the crowd. The set belongs to one
/// running game (<see cref="Of"/>): two games in one process never share a material.
/// </summary>
public sealed class FigureMaterials
{
    private readonly Dictionary<(Color, float), Material> _cache = new();
    private Material? _heroineHair;

    /// <summary>The figure materials of <paramref name="runtime"/>'s game, made on first use.</summary>
    public static FigureMaterials Of(Engine.Core.Runtime runtime) => runtime.GetOrAddService(() => new FigureMaterials());

    /// <summary>The heroine's hair, shared by every renderer that shows it in this game (the powerup glow changes it).</summary>
    public Material HeroineHair => _heroineHair ??= Create(new Color(1f, 0.62f, 0.16f), 0f, "Heroine Hair");

    /// <summary>The shared outlined toon material of a colour, with <paramref name="emiss"/> as its glow.</summary>
    public Material Toon(Color color, float emiss = 0f)
    {
        if (!_cache.TryGetValue((color, emiss), out var m)) _cache[(color, emiss)] = m = Create(color, emiss, null);
        return m;
    }

    /// <summary>The shared unlit material of the ground markers, which read flat and bright.</summary>
    public static Material Marker() => new(BuiltinShaders.Unlit, "Marker") { Color = Color.White };

    internal static Material Create(Color color, float emiss, string? name)
    {
        var m = new Material(BuiltinShaders.ToonOutline, name ?? $"Figure {color.R:0.00} {color.G:0.00} {color.B:0.00}");
        Recolor(m, color);
        m.SetColor("_HColor", new Color(1f, 0.98f, 0.94f));
        m.SetColor("_SColor", new Color(0.55f, 0.55f, 0.72f));
        m.SetFloat("_Emiss", emiss);
        m.SetFloat("_Outline", 0.012f);
        return m;
    }

    /// <summary>Gives a figure material a new body colour and the outline that goes with it.</summary>
    internal static void Recolor(Material m, Color color)
    {
        m.SetColor("_Color", color);
        m.SetColor("_OutlineColor", new Color(color.R * 0.25f, color.G * 0.2f, color.B * 0.3f));
    }
}
