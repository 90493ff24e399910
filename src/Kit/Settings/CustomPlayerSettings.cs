namespace Tovik;

/// <summary>The identity of a build. Its operations are build-tool operations with no effect in the game.</summary>
public sealed class CustomPlayerSettings
{
    public string gameName = "Game Name";
    public string bundleIdentifier = "com.quorvalle.gamename";
    public string buildVersion = "1.0.0";
    /// <summary>Path of the icon picture under the content root, if any.</summary>
    public string? icon;

    public void ResetSettings() { }
    public void FetchSettings() { }
    public void Save() { }
    public void SetIconSettings() { }
}
