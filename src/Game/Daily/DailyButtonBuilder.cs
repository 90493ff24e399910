using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Level;
using Tovik;

namespace Ostrevane.Daily;

/// <summary>Builds the DAILY button on the pre-game screen of the "UI" scene, between WARDROBE and LEVELS, with its line under it.</summary>
public static class DailyButtonBuilder
{
    /// <summary>Name of the DAILY button on the pre-game screen.</summary>
    public const string ButtonName = "Daily Button";
    public static readonly Color Gold = Color.FromHex("#E8A317");

    /// <summary>Adds the button to the pre-game view of <paramref name="scene"/>; null when the scene has none.</summary>
    public static DailyButton? Build(Scene scene)
    {
        var canvas = scene.RootObjects.First(o => o.Name == "Canvas").Transform;
        var preGame = canvas.Find("PreGame");
        if (preGame == null) return null;
        var top = new Vector2(0.5f, 1f);
        var button = UiStyle.Button(preGame, ButtonName, top, new Vector2(0f, -150f), new Vector2(300f, 96f), "DAILY", Gold);
        button.GameObject.AddComponent(new KeepsPressFromTrack());
        var caption = button.GameObject.GetComponentsInChildren<UiText>().First();
        var status = UiStyle.Label(UiStyle.Box(button.Transform, "Status", new Vector2(0.5f, 0f), new Vector2(0f, -32f), new Vector2(320f, 48f)), "", 36f, UiStyle.Paper, FontFace.Heading, shadow: 5f);
        return button.GameObject.AddComponent(new DailyButton { button = button, caption = caption, status = status });
    }
}
