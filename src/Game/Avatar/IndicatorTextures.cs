using Engine.Rendering;

namespace Ostrevane.Avatar;

/// <summary>
/// The two marker textures, drawn in code. They wrap around a ring (u runs around it): the active one is
/// a solid band of the crowd's colour with a light rim, the waiting one white and grey dashes.
/// </summary>
public static class IndicatorTextures
{
    private const int W = 32, H = 8;

    /// <summary>The colour of the crowd's markers.</summary>
    public static readonly Color CrowdColor = new(0.15f, 0.95f, 0.75f);

    /// <summary>"In the crowd": bright, solid.</summary>
    public static readonly Texture2D Active = Band(CrowdColor);

    /// <summary>"In the crowd" in the colour-blind-safe team colours.</summary>
    public static readonly Texture2D ActiveSafe = Band(TeamColors.CrowdOf(TeamColorChoice.ColorBlindSafe));

    private static Texture2D Band(Color color) => Make((x, y) => y is 0 or H - 1 ? Color.Lerp(color, Color.White, 0.6f) : color);

    /// <summary>"Waiting": white and grey dashes.</summary>
    public static readonly Texture2D Inactive = Make((x, y) => (x / 4) % 2 == 0 ? Color.White : TeamColors.Waiting);

    private static Texture2D Make(Func<int, int, Color> pixel)
    {
        var pixels = new Color[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) pixels[y * W + x] = pixel(x, y);
        return new Texture2D(W, H, pixels);
    }
}
