using Engine.Tweens;

namespace Engine.UI;

/// <summary>A picture in its rectangle, with an optional fill amount (radial or horizontal) and a soft shadow.</summary>
public sealed class UiImage : UiGraphic, IFillTarget
{
    private float _fillAmount = 1f;

    public UiPicture Picture { get; set; } = UiPicture.Panel;

    /// <summary>Corner radius of a panel, in canvas units.</summary>
    public float CornerRadius { get; set; }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    /// <summary>0 to 1; how much of the picture shows when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Offset of a soft drop shadow in canvas units (zero: none).</summary>
    public float ShadowDepth { get; set; }

    /// <summary>Draws an outline of this width instead of filling (panels and circles).</summary>
    public float Outline { get; set; }

    internal override void Draw(UiDrawContext context) => context.DrawImage(this);
}
