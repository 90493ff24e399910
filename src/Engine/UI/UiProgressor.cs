using Engine.Scenes;

namespace Engine.UI;

/// <summary>A progress bar: shows a fraction 0..1 through the fill amount of its fill image.</summary>
public sealed class UiProgressor : Component
{
    private float _value;

    /// <summary>The image whose horizontal fill shows the value.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The shown fraction, clamped to 0..1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Fill != null) { Fill.FillMethod = UiFillMethod.Horizontal; Fill.FillAmount = _value; }
        }
    }

    /// <summary>Sets the shown fraction.</summary>
    public void SetProgress(float fraction) => Value = fraction;
}
