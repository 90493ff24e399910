using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Figures;

namespace Ostrevane.Wardrobes;

/// <summary>
/// The wardrobe's turning preview: the heroine and two allies, built like the track's figures in the
/// looks being tried, standing in front of the main camera where the screen's upper part is left open.
/// The preview's figures have no colliders and no tag, so nothing on the track can meet them, and the
/// heroine's hair is a material of her own, so trying a colour never changes the heroine on the track.
/// </summary>
public sealed class WardrobePreview : Component
{
    /// <summary>Turn of the group, degrees per second.</summary>
    public float turnSpeed = 40f;
    /// <summary>Height of the world the preview area shows, in metres.</summary>
    public float areaHeight = 3.1f;

    private GameObject? _holder;
    private float _angle = -20f;

    /// <summary>The figures shown, heroine first; empty while hidden.</summary>
    public IReadOnlyList<GameObject> Figures => _figures;
    private readonly List<GameObject> _figures = new();

    /// <summary>The outfit the figures wear now, or null while hidden.</summary>
    public Outfit? Shown { get; private set; }

    /// <summary>Builds the figures afresh in <paramref name="outfit"/>.</summary>
    public void Show(Outfit outfit)
    {
        Hide();
        Shown = outfit;
        var scene = GameObject.Scene;
        using (Runtime.Lifecycle.DeferActivation())
        {
            _holder = new GameObject("Wardrobe Preview", scene);
            Add(FigureTemplates.MakeHeroine(scene, outfit, sharedHair: false), new Vector3(0f, 0f, 0.35f));
            // Each ally starts its own sequence afresh, so the preview shows the same two allies every time it opens.
            Add(FigureTemplates.MakeAlly(scene, outfit, Runtime.Random.Derive("wardrobe preview left ally")), new Vector3(-1.05f, 0f, -0.3f));
            Add(FigureTemplates.MakeAlly(scene, outfit, Runtime.Random.Derive("wardrobe preview right ally")), new Vector3(1.05f, 0f, -0.3f));
            Place();
        }
    }

    /// <summary>Removes the figures.</summary>
    public void Hide()
    {
        Shown = null;
        _figures.Clear();
        if (_holder != null) GameObject.Destroy(_holder);
        _holder = null;
    }

    private void Add(GameObject figure, Vector3 at)
    {
        figure.Tag = "Untagged";
        foreach (var c in figure.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        foreach (var b in figure.GetComponentsInChildren<Rigidbody>(true)) b.Enabled = false;
        figure.Transform.SetParent(_holder!.Transform, false);
        figure.Transform.LocalPosition = at;
        _figures.Add(figure);
    }

    protected override void LateUpdate()
    {
        if (_holder == null) return;
        _angle += turnSpeed * Time.UnscaledDeltaTime;
        Place();
    }

    protected override void OnDestroy() => Hide();

    /// <summary>Stands the group in the open part of the screen, facing the camera and turned by the current angle.</summary>
    private void Place()
    {
        var camera = Camera.FindMain(Runtime);
        if (_holder == null || camera == null) return;
        var ui = UiSystem.Of(Runtime);
        float top = UiCanvas.ReferenceHeight, bottom = WardrobeScreenBuilder.PanelHeight + 30f;
        // Depth at which the open area shows areaHeight metres of the world.
        float screenShare = (top - bottom - 90f) * ui.Scale / camera.PixelHeight;
        float depth = areaHeight / (2f * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f) * MathF.Max(0.05f, screenShare));
        var feet = ui.CanvasToScreen(new Vector2(UiCanvas.ReferenceWidth / 2f, bottom));
        _holder.Transform.Position = camera.ScreenToWorldPoint(new Vector3(feet.X, feet.Y, depth));
        var back = -camera.Transform.Forward;
        float yaw = MathF.Atan2(back.X, back.Z) / MathX.Deg2Rad;
        _holder.Transform.Rotation = MathX.FromEuler(0f, yaw + _angle, 0f);
    }
}
