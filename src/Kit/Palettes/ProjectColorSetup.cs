using Engine.Core;

namespace com.tovik.colorassistant;

/// <summary>The project-wide colour setup: the colour names and the palette currently applied.</summary>
public sealed class ProjectColorSetup : SingletonSettingsAsset<ProjectColorSetup>
{
    public ColorPaletteSettings? paletteSettings;
    public ColorPalette? activePalette;
    /// <summary>Editor options; nothing at run time reads them.</summary>
    public bool checkContrast, modifyProperties;
    public float brightness = 1f, saturation = 1f, contrast = 1f;

    /// <summary>Calls <see cref="RendererPaletteBase.SetPaletteColor"/> on every palette setter on an active object in the runtime's loaded scenes, in hierarchy order.</summary>
    public void UpdateSceneMaterialColors(Runtime runtime)
    {
        foreach (var setter in runtime.Scenes.FindAll<RendererPaletteBase>()) setter.SetPaletteColor();
    }
}
