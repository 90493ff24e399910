using Engine.Core;

namespace Engine.Feedback;

/// <summary>
/// The player's comfort switches for motion in one running game: with <see cref="CameraShake"/> off the
/// virtual cameras hold still (no noise, no impulses), with <see cref="ScreenFlash"/> off full-screen flashes
/// are not shown. Both are on by default; changing one takes effect on the next frame.
/// </summary>
public sealed class MotionComfort
{
    /// <summary>The switches of <paramref name="runtime"/>, made on first use.</summary>
    public static MotionComfort Of(Runtime runtime) => runtime.GetOrAddService(() => new MotionComfort());

    public bool CameraShake { get; set; } = true;
    public bool ScreenFlash { get; set; } = true;
}
