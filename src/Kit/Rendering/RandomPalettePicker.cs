using com.tovik.colorassistant;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Tovik;

/// <summary>When it starts, makes a palette picked at random the active one and applies it to the scene.</summary>
public sealed class RandomPalettePicker : Component
{
    public ColorPalette[] palettes = [];
    /// <summary>The random source; null draws from the game's "palettes" stream.</summary>
    public Random? random;

    protected override void Start()
    {
        var setup = ProjectColorSetup.Instance(Runtime);
        if (setup == null) return;
        if (palettes.Length == 0)
        {
            Log.Warning($"RandomPalettePicker on sceneobject {Name} has no palettes; the scene keeps its colours.");
            return;
        }
        setup.activePalette = palettes[(random ?? Runtime.Random.Stream("palettes")).Next(palettes.Length)];
        setup.UpdateSceneMaterialColors(Runtime);
    }
}
