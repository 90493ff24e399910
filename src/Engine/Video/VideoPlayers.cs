using Engine.Core;

namespace Engine.Video;

/// <summary>
/// The enabled video players of one runtime, listed as they are enabled and disabled, so drawing a frame
/// never searches the scenes for them.
/// </summary>
internal sealed class VideoPlayers
{
    private readonly List<VideoPlayer> _enabled = new();

    /// <summary>The runtime's list, made on first use.</summary>
    public static VideoPlayers Of(Runtime runtime) => runtime.GetOrAddService(() => new VideoPlayers());

    /// <summary>The enabled players, in the order they were enabled.</summary>
    public IReadOnlyList<VideoPlayer> Enabled => _enabled;

    public void Add(VideoPlayer player)
    {
        if (!_enabled.Contains(player)) _enabled.Add(player);
    }

    public void Remove(VideoPlayer player) => _enabled.Remove(player);
}
