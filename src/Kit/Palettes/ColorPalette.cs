using Engine.Core;
using Engine.Rendering;

namespace com.tovik.colorassistant;

/// <summary>Settings asset: one colour per name of <see cref="settings"/>, in the same order.</summary>
public sealed class ColorPalette
{
    public ProjectColorSetup? _projectColorSetup;
    public ColorPaletteSettings? settings;
    public List<ColorProperty> colorProperties = new();

    /// <summary>Applies the project's active palette to every palette setter in the runtime's loaded scenes.</summary>
    public void UpdateColorsInScene(Runtime runtime)
    {
        _projectColorSetup = ProjectColorSetup.Instance(runtime) ?? ProjectColorSetup.LoadedObjects(runtime).FirstOrDefault();
        _projectColorSetup?.UpdateSceneMaterialColors(runtime);
    }

    /// <summary>Editor command: one black colour per name of the settings, in order.</summary>
    public void Init()
    {
        colorProperties = new List<ColorProperty>();
        if (settings == null) return;
        foreach (var id in settings.colorIds) colorProperties.Add(new ColorProperty(id, Color.Black));
    }

    /// <summary>Editor command: follow renamed, added and removed names, keeping each position's colour.</summary>
    public void UpdatePropertiesIfSettingsChanged()
    {
        if (settings == null) return;
        var ids = settings.colorIds;
        for (int i = 0; i < ids.Count; i++)
        {
            if (i < colorProperties.Count) colorProperties[i].colorId = ids[i];
            else colorProperties.Add(new ColorProperty(ids[i], Color.Black));
        }
        if (colorProperties.Count > ids.Count) colorProperties.RemoveRange(ids.Count, colorProperties.Count - ids.Count);
    }
}
