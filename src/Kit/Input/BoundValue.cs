namespace Tovik;

/// <summary>
/// A plain setting (a layer mask, a plane, a distance) bound in the container under an id; the container
/// binds references, so installers wrap value settings in this.
/// </summary>
public sealed class BoundValue<T>(T value) where T : struct
{
    /// <summary>The setting as the installer's asset holds it.</summary>
    public T Value { get; } = value;

    public static implicit operator T(BoundValue<T> bound) => bound.Value;

    public override string ToString() => Value.ToString() ?? "";
}
