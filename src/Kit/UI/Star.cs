using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>A star: an empty outline and a filled picture revealed by its fill amount.</summary>
public class Star : Component, IStar
{
    /// <summary>The empty star; never changed.</summary>
    public UiImage starGap = null!;
    /// <summary>The filled star, shown by its fill amount.</summary>
    public UiImage starFill = null!;

    protected override void Start() => starFill.FillAmount = 0f;

    public void FillStar(float timeToFill, Action? completeEvent)
    {
        starFill.FillTo(1f, timeToFill, this.Tweens()).SetLink(this).OnComplete(completeEvent);
        starFill.Transform.PunchScale(new Vector3(0.2f), 0.5f, 10, 1f);
    }
}
