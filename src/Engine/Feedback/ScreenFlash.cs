using Engine.Core;
using Engine.Rendering;

namespace Engine.Feedback;

/// <summary>A full-screen colour that fades out; the window host draws <see cref="Current"/> over the frame.</summary>
public sealed class ScreenFlash : IFrameSystem
{
    SystemPhase IFrameSystem.Phase => SystemPhase.ScreenEffects;

    private Color _color;
    private float _duration, _remaining;
    private MotionComfort? _comfort;

    public static ScreenFlash For(Runtime runtime) => runtime.GetService<ScreenFlash>() ?? runtime.AddSystem(new ScreenFlash());

    void IFrameSystem.Attached(Runtime runtime) => _comfort = MotionComfort.Of(runtime);

    /// <summary>The colour to draw this frame (alpha 0 when idle).</summary>
    public Color Current => _remaining <= 0f ? Color.Clear : _color.WithAlpha(_color.A * (_remaining / _duration));

    /// <summary>Starts a flash; nothing while the player has turned screen flashes off.</summary>
    public void Flash(Color color, float duration)
    {
        if (_comfort is { ScreenFlash: false }) return;
        _color = color;
        _duration = MathF.Max(0.01f, duration);
        _remaining = _duration;
    }

    void IFrameSystem.Update(GameTime time) => _remaining = MathF.Max(0f, _remaining - time.UnscaledDeltaTime);
}
