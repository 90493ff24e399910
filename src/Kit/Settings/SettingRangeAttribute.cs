namespace Tovik;

/// <summary>
/// The values a number in a settings file may take; the loader refuses a file outside it with the file,
/// the line and the field. Every float field must be finite whether or not it carries a range.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
