/*
 * Keeps overrides by property id in one store, which Renderer copies in both directions. Editing a
 * block after SetPropertyBlock therefore changes nothing on the renderer until the block is set
 * again.
 */
namespace Engine.Rendering;

/// <summary>
/// Values that override a material's for one renderer and one material slot, without copying the material.
/// Read with <see cref="Renderer.GetPropertyBlock(MaterialPropertyBlock, int)"/>, change, write back with
/// <see cref="Renderer.SetPropertyBlock(MaterialPropertyBlock?, int)"/>.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertyValues Values = new();

    /// <summary>
    /// Counts entries, not their values: a float set to 0 still makes the block non-empty, so
    /// Renderer.SetPropertyBlock stores it instead of removing the slot's overrides.
    /// </summary>
    public bool IsEmpty => Values.IsEmpty;
    public void Clear() => Values.Clear();

    public void SetColor(int id, Color value) => Values.Colors[id] = value;
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    /// <summary>
    /// A missing id gives Color.Clear, the same as a stored clear colour; HasColor tells them
    /// apart.
    /// </summary>
    public Color GetColor(int id) => Values.Colors.TryGetValue(id, out var c) ? c : Color.Clear;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public bool HasColor(int id) => Values.Colors.ContainsKey(id);

    public void SetFloat(int id, float value) => Values.Floats[id] = value;
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    /// <summary>
    /// Returns 0 for a missing id, so check HasFloat when 0 is a meaningful override.
    /// </summary>
    public float GetFloat(int id) => Values.Floats.TryGetValue(id, out var f) ? f : 0f;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public bool HasFloat(int id) => Values.Floats.ContainsKey(id);

    public void SetTexture(int id, Texture value) => Values.Textures[id] = value;
    public void SetTexture(string name, Texture value) => SetTexture(Shader.PropertyToID(name), value);
    public Texture? GetTexture(int id) => Values.Textures.TryGetValue(id, out var t) ? t : null;
    public bool HasTexture(int id) => Values.Textures.ContainsKey(id);
}
