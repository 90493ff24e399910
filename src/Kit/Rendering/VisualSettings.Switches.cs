using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Tovik;

public sealed partial class VisualSettings
{
    /// <summary>Settings editor: the main camera's post-processing volume is on exactly when <see cref="postProcess"/> is.</summary>
    public void PostProcessUpdate(Runtime runtime)
    {
        var volume = MainCameraComponent<PostProcessVolume>(runtime);
        if (volume != null) volume.Enabled = postProcess;
    }

    /// <summary>Settings editor: the main camera's <c>RenderDepth</c> is on exactly when <see cref="grayScale"/> is.</summary>
    public void GreyscaleUpdate(Runtime runtime)
    {
        var depth = MainCameraComponent<RenderDepth>(runtime);
        if (depth != null) depth.Enabled = grayScale;
    }

    /// <summary>Settings editor: the main camera's <c>RenderBSC</c> is on exactly when <see cref="colorShifter"/> is, with these brightness, saturation and contrast.</summary>
    public void ColorShifterUpdate(Runtime runtime)
    {
        var bsc = MainCameraComponent<RenderBSC>(runtime);
        if (bsc == null) return;
        bsc.Enabled = colorShifter;
        bsc.brightness = brightness;
        bsc.saturation = saturation;
        bsc.contrast = contrast;
    }

    private static T? MainCameraComponent<T>(Runtime runtime) where T : class
    {
        var camera = Camera.FindMain(runtime);
        if (camera == null)
        {
            Log.Warning($"VisualSettings: there is no main camera to switch its {typeof(T).Name}.");
            return null;
        }
        var component = camera.GetComponent<T>();
        if (component == null) Log.Warning($"VisualSettings: the main camera has no {typeof(T).Name}.");
        return component;
    }
}
