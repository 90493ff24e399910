using Engine.Rendering;

namespace Engine.UI;

/// <summary>A line of text centred (or aligned) in its rectangle.</summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    // A number set with SetNumber is written out when the text is read (drawn), not each time it changes: a counting
    // score or a growing "+3" changes every frame, and a headless frame never reads it.
    private string? _numberPrefix;
    private string _numberSuffix = "";
    private int _number;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get
        {
            if (_numberPrefix != null)
            {
                _text = _numberPrefix + _number.ToString(System.Globalization.CultureInfo.InvariantCulture) + _numberSuffix;
                _numberPrefix = null;
            }
            return _text;
        }
        set { _text = value; _numberPrefix = null; }
    }

    /// <summary>Shows <paramref name="value"/> in invariant digits between <paramref name="prefix"/> and <paramref name="suffix"/>; the string is made when the text is next read.</summary>
    public void SetNumber(int value, string prefix = "", string suffix = "")
    {
        _number = value;
        _numberPrefix = prefix;
        _numberSuffix = suffix;
    }

    /// <summary>Height of the letters in canvas units, before the transform's scale.</summary>
    public float FontSize { get; set; } = 64f;

    public FontFace Font { get; set; } = FontFace.Heading;

    /// <summary>Horizontal alignment: 0 left, 0.5 centre, 1 right.</summary>
    public float Alignment { get; set; } = 0.5f;

    /// <summary>Whether the player's text size (<see cref="UiSystem.TextScale"/>) enlarges this text (HUD and popups).</summary>
    public bool FollowsTextSize { get; set; }

    /// <summary>Offset of a soft shadow under the letters, in canvas units (zero: none).</summary>
    public float ShadowDepth { get; set; }

    /// <summary>When set, a line wider than its rectangle is drawn smaller so that it fits, instead of running out of it.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Width of a solid outline around the letters, in canvas units (zero: none); keeps light text readable on light ground.</summary>
    public float Outline { get; set; }

    /// <summary>Colour of the outline; its opacity is multiplied by the text's.</summary>
    public Rendering.Color OutlineColor { get; set; } = new(0.17f, 0.18f, 0.32f, 1f);

    internal override void Draw(UiDrawContext context) => context.DrawText(this);

    public override string ToString() => $"UiText '{Text}' on '{GameObject?.Name}'";
}
