using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tovik;

/// <summary>A tool operation: changes the typeface of every text on screen.</summary>
public class GlobalUI : Component
{
    /// <summary>Sets the font of every active text in all loaded scenes; inactive texts keep theirs.</summary>
    public void SetFont(FontFace font)
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
            foreach (var text in scene.FindAll<UiText>())
                if (text.IsActiveAndEnabled) text.Font = font;
    }
}
