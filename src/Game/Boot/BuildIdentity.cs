using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine.Content;

namespace Ostrevane.Boot;

/// <summary>
/// What makes two builds play alike: the code (each assembly's module version id, which a deterministic
/// build derives from its sources) and the content the game reads (levels, settings, palettes). A replay
/// names the identity it was recorded with and is refused by any other.
/// </summary>
public static class BuildIdentity
{
    /// <summary>A short hex digest of <paramref name="assemblies"/> (the game's own are always included) and the content's JSON files.</summary>
    public static string Of(params Assembly[] assemblies)
    {
        var all = new[]
        {
            typeof(Engine.Core.Runtime).Assembly, typeof(Tovik.StorageManager).Assembly,
            typeof(Quorvalle.Lite.AntiPattern.GlobalAccess).Assembly, typeof(BuildIdentity).Assembly,
        }.Concat(assemblies).Distinct().OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in all)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(assembly.GetName().Name + "\n"));
            hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        }
        var root = ContentRoot.Path;
        if (Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
                         .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).OrderBy(f => f, StringComparer.Ordinal))
            {
                hash.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
                hash.AppendData(File.ReadAllBytes(Path.Combine(root, file)));
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }
}
