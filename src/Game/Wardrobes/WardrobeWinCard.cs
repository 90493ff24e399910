using System.Numerics;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Tovik;

namespace Ostrevane.Wardrobes;

/// <summary>
/// The wardrobe's two lines on the win card: the three-star bonus, when one was paid, and what the
/// wallet has come closer to ("3 levels to the Golden Crown"). Filled when the win screen shows, after
/// the level's payments have been made.
/// </summary>
public sealed class WardrobeWinCard : Component
{
    [Inject] private WardrobeRewards? _rewards;

    public UiView winView = null!;
    public UiText goalText = null!;
    public UiText bonusText = null!;
    private bool _filled;

    /// <summary>Adds the lines to the win screen's victory panel of <paramref name="canvas"/>; nothing when it is not there.</summary>
    public static WardrobeWinCard? Build(Transform canvas)
    {
        var win = canvas.Find("Win");
        var panel = win?.Find("Victory Panel");
        if (win == null || panel == null)
        {
            Engine.Diagnostics.Log.Warning("Wardrobe: the UI has no win screen with a victory panel; the win card shows no wardrobe lines.");
            return null;
        }
        var bottom = new Vector2(0.5f, 0f);
        var goal = UiStyle.Label(UiStyle.Box(panel, "Wardrobe Goal", bottom, new Vector2(0, 538f), new Vector2(800f, 48f)), "", 38f, UiStyle.SoftInk, FontFace.Caption);
        var bonus = UiStyle.Label(UiStyle.Box(panel, "Star Bonus", bottom, new Vector2(0, 478f), new Vector2(800f, 46f)), "", 40f, UiStyle.Gold, shadow: 3f);
        return win.GameObject.AddComponent(new WardrobeWinCard { winView = win.GameObject.GetComponent<UiView>()!, goalText = goal, bonusText = bonus });
    }

    protected override void Update()
    {
        if (_filled || !winView.IsVisible) return;
        _filled = true;
        if (_rewards == null) return;
        bonusText.Text = _rewards.LastBonus > 0 ? $"+{_rewards.LastBonus} three-star bonus" : "";
        goalText.Text = _rewards.GoalLine(_rewards.LastEarned);
    }
}
