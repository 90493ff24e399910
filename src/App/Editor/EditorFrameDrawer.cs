using Engine.Core;
using Engine.Rendering;

namespace Ostrevane.App.Editor;

/// <summary>The game's frame, then the editor's marks and panel, which reach past the game area (the panel has its own strip).</summary>
public sealed class EditorFrameDrawer : IFrameDrawer, IDisposable
{
    private readonly GameFrameDrawer _game;
    private readonly EditorOverlay _overlay;

    public EditorFrameDrawer(GameFrameDrawer game, EditorOverlay overlay)
    {
        _game = game;
        _overlay = overlay;
    }

    public void DrawFrame(Runtime runtime, ScreenViewport viewport)
    {
        _game.DrawFrame(runtime, viewport);
        _overlay.Draw(runtime, viewport);
    }

    /// <summary>Called by the window host before the window (and its GPU context) closes.</summary>
    public void Dispose()
    {
        _overlay.Dispose();
        _game.Dispose();
    }
}
