using System.Globalization;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.Demo;

/// <summary>Writes the swerve factor into the text renderer on its object every frame.</summary>
public sealed class SwerveFactorReadout : Component
{
    [Inject] private ISwerveInput _swerveInput = null!;
    private TextRenderer? _text;
    private float _shownX = float.NaN;

    protected override void Awake() => _text = GetComponent<TextRenderer>();

    protected override void LateUpdate()
    {
        if (_text == null) return;
        // Adding zero turns the negated −0 of a still finger into 0 for the label.
        float x = _swerveInput.MoveFactor.X + 0f;
        if (x == _shownX) return;
        _shownX = x;
        _text.Text = string.Create(CultureInfo.InvariantCulture, $"swerve x {x:0.0}");
    }
}
