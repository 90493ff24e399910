using Engine.Core;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Draws every UI canvas over the finished 3D frame, inside the window's BeginDrawing/EndDrawing.
/// Canvases by sort order, objects in hierarchy order (parents under children).
/// </summary>
public static class UiRenderer
{
    /// <summary>Draws the UI of <paramref name="runtime"/> for the screen size its input was given.</summary>
    public static void Draw(Runtime runtime) => Draw(runtime, runtime.Input.ScreenWidth, runtime.Input.ScreenHeight);

    /// <summary>
    /// Draws the UI of <paramref name="runtime"/> fitted into a <paramref name="width"/> × <paramref name="height"/> pixel
    /// area. Usually that is the input's screen size; a replay keeps the recorded screen size for its input, so its
    /// UI is still drawn to fit the window it plays in.
    /// </summary>
    public static void Draw(Runtime runtime, int width, int height)
    {
        var ui = UiSystem.Of(runtime);
        float scale = MathF.Min(width / UiCanvas.ReferenceWidth, height / UiCanvas.ReferenceHeight);
        var offset = new System.Numerics.Vector2((width - UiCanvas.ReferenceWidth * scale) / 2f, (height - UiCanvas.ReferenceHeight * scale) / 2f);
        var context = new UiDrawContext(scale, offset, height, ui.TextScale);
        var canvases = ui.Canvases();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) DrawTree(canvases[i].GameObject, context);
        var focused = ui.Focus.Focused;
        if (focused != null && focused.IsActiveAndEnabled) context.DrawFocusRing(focused);
    }

    /// <summary>Frees fonts and textures the UI loaded; call before closing the window.</summary>
    public static void Unload() => UiFonts.Unload();

    private static void DrawTree(GameObject obj, UiDrawContext context)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled && group.Alpha <= 0.001f) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic g && g.IsActiveAndEnabled) g.Draw(context);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].GameObject, context);
    }
}
