namespace Engine.Rendering;

/// <summary>A property a shader declares: its name, id, kind and the value a new material starts with.</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Color DefaultColor, float DefaultFloat)
{
    /// <summary>The property id of <see cref="Name"/>.</summary>
    public int Id { get; } = Shader.PropertyToID(Name);

    public static ShaderProperty ColorProp(string name, Color value) => new(name, ShaderPropertyKind.Color, value, 0f);
    public static ShaderProperty FloatProp(string name, float value) => new(name, ShaderPropertyKind.Float, Color.Clear, value);
    public static ShaderProperty TextureProp(string name) => new(name, ShaderPropertyKind.Texture, Color.White, 0f);
}
