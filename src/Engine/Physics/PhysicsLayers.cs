namespace Engine.Physics;

/// <summary>
/// The 32 named physics layers and which pairs of them meet. Names are project data shared by every
/// world; the collision matrix belongs to one world, so tests and scenes cannot disturb each other.
/// </summary>
public sealed class PhysicsLayers
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly string[] s_names = CreateNames();
    private readonly uint[] _collides = new uint[32];

    public PhysicsLayers()
    {
        for (int i = 0; i < 32; i++) _collides[i] = uint.MaxValue;
    }

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast";
        names[4] = "Water"; names[5] = "UI"; names[8] = "Ragdoll"; names[9] = "Figure"; names[10] = "Sensor";
        for (int i = 0; i < 32; i++) names[i] ??= "";
        return names;
    }

    /// <summary>Index of the layer named <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>Name of a layer; empty for unnamed layers.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : "";

    /// <summary>Mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }

    /// <summary>Stops (or restores) contacts and overlaps between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or >= 32 || layer2 is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31.");
        if (ignore) { _collides[layer1] &= ~(1u << layer2); _collides[layer2] &= ~(1u << layer1); }
        else { _collides[layer1] |= 1u << layer2; _collides[layer2] |= 1u << layer1; }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_collides[layer1 & 31] & (1u << (layer2 & 31))) == 0;

    /// <summary>The layers <paramref name="layer"/> meets, one bit each.</summary>
    internal uint CollisionMask(int layer) => _collides[layer & 31];

    internal bool Collide(int layer1, int layer2) => (_collides[layer1 & 31] & (1u << (layer2 & 31))) != 0;
}
