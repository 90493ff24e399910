namespace Tovik;

/// <summary>A component that overrides shader values of its renderer through an override block.</summary>
public interface IMbpSetter
{
    /// <summary>Writes this setter's values into its renderer's override block.</summary>
    void SetPropertyBlock();
    /// <summary>Copies the shared material's current values into this setter's fields.</summary>
    void GetPropertiesFromShader();
}
