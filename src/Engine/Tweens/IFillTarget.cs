namespace Engine.Tweens;

/// <summary>Something filled in part, such as a progress bar or a radial image.</summary>
public interface IFillTarget
{
    /// <summary>How much is filled, 0 to 1.</summary>
    float FillAmount { get; set; }
}
