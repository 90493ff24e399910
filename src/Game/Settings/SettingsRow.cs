using Engine.UI;

namespace Ostrevane.Settings;

/// <summary>
/// One line of the settings screen: a focusable button showing the setting's name and value, with small
/// minus and plus buttons for the mouse. Clicking the line steps the value forward; left and right step it.
/// </summary>
public sealed class SettingsRow
{
    internal SettingsRow(string title, UiButton line, UiText value, UiImage? bar, UiButton? minus, UiButton? plus)
    {
        Title = title; Line = line; Value = value; Bar = bar; Minus = minus; Plus = plus;
    }

    public string Title { get; }
    /// <summary>The focusable line.</summary>
    public UiButton Line { get; }
    public UiText Value { get; }
    /// <summary>The fill of a slider row (volumes); null for other rows.</summary>
    public UiImage? Bar { get; }
    public UiButton? Minus { get; }
    public UiButton? Plus { get; }
}
