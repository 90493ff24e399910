using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen positions are pixels of the
/// window with the origin at the bottom left, as in the input layer. Effects on the same object
/// (<see cref="IRenderImageEffect"/>) post-process its image after it has drawn.
/// </summary>
public class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly List<IRenderImageEffect> _effects = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Clear colour where no sky material is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>Also render a depth texture that effects can sample.</summary>
    public bool DepthTexture { get; set; }

    /// <summary>Screen size in pixels: the window (or the headless screen) size.</summary>
    public int PixelWidth => Input.ScreenWidth;
    public int PixelHeight => Input.ScreenHeight;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera" in the runtime, or null.</summary>
    public static Camera? FindMain(Runtime runtime) => RenderWorld.Of(runtime).MainCamera;

    /// <summary>World to view space, where the camera looks down −Z (the GPU's convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inv);
            // Our world is left-handed (forward +Z, right +X); mirroring Z gives the GPU's right-handed view.
            return inv * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>An OpenGL perspective matrix (depth −1 … 1) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathX.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Pixel position (origin bottom left) of a world point; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-7f) return new Vector3(PixelWidth * 0.5f, PixelHeight * 0.5f, depth);
        float x = (clip.X / clip.W + 1f) * 0.5f * PixelWidth;
        float y = (clip.Y / clip.W + 1f) * 0.5f * PixelHeight;
        return new Vector3(x, y, depth);
    }

    /// <summary>The ray from the near plane through a pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f, ny = screen.Y / PixelHeight * 2f - 1f;
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var local = new Vector3(nx * t * Aspect, ny * t, 1f);
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClipPlane, Vector3.Normalize(dir));
    }

    /// <summary>The world point at a pixel (origin bottom left) and a distance <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f, ny = screen.Y / PixelHeight * 2f - 1f;
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var local = new Vector3(nx * t * Aspect, ny * t, 1f) * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The image effects on this camera's object that are enabled now, in component order. The list is reused.</summary>
    public IReadOnlyList<IRenderImageEffect> ActiveEffects
    {
        get
        {
            _effects.Clear();
            var comps = GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IRenderImageEffect e && e.IsActiveAndEnabled) _effects.Add(e);
            return _effects;
        }
    }

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Of(Runtime).Cameras, this);
    protected override void OnDisable() => RenderWorld.Of(Runtime).Cameras.Remove(this);
}
