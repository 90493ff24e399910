using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Particles;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Rendering.Gpu;

/// <summary>
/// Draws a runtime's world with its main camera: sky, toon and unlit meshes grouped by shader, material and
/// mesh, outlines, sprites and particles, world text; then the camera's screen effects; then the overlays.
/// Main thread only, inside the window's drawing.
/// </summary>
public sealed partial class SceneRenderer : IFrameDrawer
{
    private readonly RaylibDevice _device;
    private DrawItem[] _items = new DrawItem[1024];
    private long[] _keys = new long[1024];
    private int[] _outlines = new int[256];
    private RenderTexture? _frame, _pingA, _pingB;
    private int _frameNumber;
    private readonly Comparison<IScreenOverlay> _byOrder = (a, b) => a.Order.CompareTo(b.Order);
    private readonly HashSet<IRenderImageEffect> _failedEffects = new();

    public SceneRenderer(RaylibDevice device) { _device = device; }

    /// <summary>
    /// Parts smaller than this many pixels across draw no outline hull: at that size the outline is hidden by the
    /// outlines of the larger parts around it, and a crowd's eyes, hands and buckles would otherwise double its draws. 0 outlines everything.
    /// </summary>
    public float MinOutlinePixels { get; set; } = DefaultMinOutlinePixels;
    /// <summary>The default of <see cref="MinOutlinePixels"/>: below it a hull is too thin to see.</summary>
    public const float DefaultMinOutlinePixels = 6f;

    /// <summary>
    /// Parts smaller than this many pixels across draw their mesh's <see cref="Mesh.Coarser"/> version when it has one,
    /// and that one's coarser version below a quarter of this size (<see cref="MeshAtSize"/>). 0 never does.
    /// </summary>
    public float LodPixels { get; set; } = DefaultLodPixels;
    /// <summary>The default of <see cref="LodPixels"/>: the eight-slice versions of the round primitives stray under a pixel below it.</summary>
    public const float DefaultLodPixels = 24f;

    private float _pixelsPerUnit;
    private System.Numerics.Vector3 _eye;

    public RaylibDevice Device => _device;
    /// <summary>Draws and effects of the last frame, for the benchmark and the debug overlay.</summary>
    public int LastDrawCount { get; private set; }
    public int LastCulledCount { get; private set; }

    /// <summary>
    /// When set, small windows render at up to this many pixels tall and are filtered down, which smooths edges
    /// at up to four times the pixels. 0 (the default) renders at the window's size with the window's own multisampling.
    /// </summary>
    public int SupersampleHeight { get; set; }

    /// <summary>The height <see cref="SupersampleHeight"/> takes when supersampling is switched on as a quality setting.</summary>
    public const int SupersampleReferenceHeight = 1920;

    /// <summary>
    /// Share of the window's pixels the scene is rendered at and then stretched up (0.25 to 1): on a weak GPU
    /// or a software renderer fewer pixels make a frame cheaper. Below 1 it overrides supersampling.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(value, 0.25f, 1f);
    }
    private float _renderScale = 1f;

    /// <summary>Whether outlined materials get their inverted-hull outline; off saves a second pass over their vertices.</summary>
    public bool Outlines { get; set; } = true;

    /// <summary>Renders the main camera, then presents the result and the overlays into the viewport.</summary>
    public void DrawFrame(Runtime runtime, ScreenViewport viewport)
    {
        // The viewport is in screen units; a high-DPI framebuffer has more pixels than that, and they are what is rendered.
        float density = Framebuffer.PixelsPerUnit;
        int pixelsHigh = Math.Max(1, (int)(viewport.Height * density));
        float scale = _renderScale < 1f ? _renderScale
            : SupersampleHeight > pixelsHigh ? MathF.Min(2f, (float)SupersampleHeight / pixelsHigh) : 1f;
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        var world = RenderWorld.Of(runtime);
        var camera = world.MainCamera ?? (world.Cameras.Count > 0 ? world.Cameras[0] : null);
        if (camera != null && scale == 1f && camera.ActiveEffects.Count == 0)
        {
            // Nothing to post-process: draw straight into the window, saving a target and a copy.
            _frameNumber++;
            RenderCamera(world, camera, null, viewport);
        }
        else
        {
            var image = Render(runtime, Math.Max(1, (int)(viewport.Width * density * scale)), Math.Max(1, (int)(pixelsHigh * scale)));
            if (image != null) _device.Present(image, viewport);
        }
        var overlays = RenderWorld.Of(runtime).Overlays;
        if (overlays.Count == 0) return;
        overlays.Sort(_byOrder);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        for (int i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].DrawOverlay(viewport); }
            catch (Exception e) { Log.Error($"Overlay {overlays[i].GetType().Name} failed to draw: {e.Message}"); }
        }
        Raylib.EndScissorMode();
    }

    /// <summary>Renders the main camera (or the first camera) with its effects into an image of this size; null without a camera.</summary>
    public RenderTexture? Render(Runtime runtime, int width, int height)
    {
        var world = RenderWorld.Of(runtime);
        var camera = world.MainCamera ?? (world.Cameras.Count > 0 ? world.Cameras[0] : null);
        _frameNumber++;
        if (camera == null) return null;
        bool depth = camera.DepthTexture;
        _frame = Ensure(_frame, width, height, depth);
        RenderCamera(world, camera, _frame, new ScreenViewport(0, 0, width, height));
        return RunEffects(camera, _frame);
    }

    private RenderTexture Ensure(RenderTexture? rt, int w, int h, bool depth)
    {
        if (rt != null && rt.Width == w && rt.Height == h && rt.HasDepthTexture == depth) return rt;
        if (rt != null) _device.ReleaseRenderTexture(rt);
        return _device.CreateRenderTexture(w, h, depth);
    }

    private RenderTexture RunEffects(Camera camera, RenderTexture frame)
    {
        var effects = camera.ActiveEffects;
        if (effects.Count == 0) return frame;
        var src = frame;
        for (int i = 0; i < effects.Count; i++)
        {
            var dst = i % 2 == 0 ? (_pingA = Ensure(_pingA, frame.Width, frame.Height, false)) : (_pingB = Ensure(_pingB, frame.Width, frame.Height, false));
            try
            {
                effects[i].OnRenderImage(src, dst);
            }
            catch (Exception e)
            {
                if (_failedEffects.Add(effects[i])) Log.Error($"Screen effect {effects[i].GetType().Name} failed ({e.Message}); showing the frame without it.");
                _device.Blit(src, dst, null);
            }
            src = dst;
        }
        return src;
    }

    /// <summary>Draws the camera's view into <paramref name="target"/>, or into the window's <paramref name="area"/> when it is null.</summary>
    private void RenderCamera(RenderWorld world, Camera camera, RenderTexture? target, ScreenViewport area)
    {
        if (target != null)
        {
            target.Near = camera.NearClipPlane;
            target.Far = camera.FarClipPlane;
        }
        var view = camera.ViewMatrix;
        var proj = Camera.Perspective(camera.FieldOfView, (float)area.Width / area.Height, camera.NearClipPlane, camera.FarClipPlane);
        var viewProj = view * proj;
        var frame = new FrameConstants(world, camera, viewProj, _frameNumber);

        if (target != null) Raylib.BeginTextureMode(RaylibDevice.Target(target));
        else
        {
            Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
            Framebuffer.SetViewport(area);
        }
        Raylib.ClearBackground(Fonts.ToRl(camera.BackgroundColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));

        DrawSky(world, frame);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Pixels per world unit at unit distance: how big a part's outline would be on screen.
        _pixelsPerUnit = area.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _eye = camera.Transform.Position;
        DrawMeshes(world, frame);
        DrawShadows(world, Frustum.From(viewProj));
        DrawBillboards(world, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        if (target == null) Framebuffer.LoadScreenTransform();
        else Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();

        if (target != null)
        {
            DrawLabels(world, camera, area.Width, area.Height, 0, 0);
            Raylib.EndTextureMode();
        }
        else
        {
            Framebuffer.ResetViewport();
            DrawLabels(world, camera, area.Width, area.Height, area.X, area.Y);
            Raylib.EndScissorMode();
        }
    }
}
