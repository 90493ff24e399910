namespace Quorvalle.Lite.Build;

/// <summary>The temporary app icon used by build tooling: a path under the resources root.</summary>
public sealed class TempIconContainer
{
    private string? _tempIcon;

    public TempIconContainer(string? tempIcon = null) { _tempIcon = tempIcon; }

    /// <summary>Resource path of the icon texture, or null when none is set.</summary>
    public string? TempIcon { get => _tempIcon; set => _tempIcon = value; }
}
