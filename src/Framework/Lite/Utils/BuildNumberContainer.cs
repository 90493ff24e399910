using Engine.Diagnostics;
using Newtonsoft.Json;

namespace Quorvalle.Lite.Utils;

/// <summary>The build number asset, loaded from the resource "Quorvalle/BuildNumber".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BuildNumberContainer
{
    /// <summary>Resource path of the asset.</summary>
    public const string ResourcePath = "Quorvalle/BuildNumber";

    [JsonProperty] private int _buildNumber;

    public BuildNumberContainer() { }
    public BuildNumberContainer(int buildNumber) { _buildNumber = buildNumber; }

    /// <summary>The container of this run, loaded on first use and cached.</summary>
    public static BuildNumberContainer Instance => AntiPattern.RunCache<BuildNumberContainer>.Get(GetOrCreateInstance);

    public int BuildNumber => _buildNumber;

    /// <summary>Loads the asset, or makes one with build number 0 when there is none.</summary>
    public static BuildNumberContainer GetOrCreateInstance()
    {
        var loaded = ResourceAssets.Load<BuildNumberContainer>(ResourcePath);
        if (loaded != null) return loaded;
        Log.Info("QUORVALLE LITE: There's no build number container. Creating a new one.");
        return new BuildNumberContainer();
    }
}
