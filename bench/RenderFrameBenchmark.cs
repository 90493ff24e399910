using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Gpu;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Material = Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Bench;

/// <summary>
/// One whole frame of 300 figures (12 parts each) and 200 props at 540 × 960: our scene renderer (frame step,
/// gathering, sorting, effects-ready target and present) against a bare raylib loop issuing the same meshes with the
/// same toon shader straight to the window. Run under a display (xvfb-run) with --filter *RenderFrame*.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessWindowConfig))]
public class RenderFrameBenchmark
{
    private Runtime _runtime = null!;
    private SceneRenderer _renderer = null!;
    private (RlMesh mesh, Material material, Matrix4x4 world)[] _bare = [];
    private (RlMesh mesh, Material material, Matrix4x4 world)[] _bareSorted = [];
    private Engine.Rendering.Shader _toon = null!;
    private int _colorLoc, _viewProjLoc;
    private RlMaterial _rlMaterial;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "render bench");
        var device = new RaylibDevice();
        _renderer = new SceneRenderer(device) { SupersampleHeight = 0 };
        var (runtime, draws) = RenderBenchScene.Build();
        _runtime = runtime;
        _camera = Camera.FindMain(runtime)!;
        // Warm both paths once: meshes and programs are uploaded before timing.
        Raylib.BeginDrawing();
        _renderer.DrawFrame(_runtime, new ScreenViewport(0, 0, 540, 960));
        Raylib.EndDrawing();
        Console.WriteLine($"// our renderer: {_renderer.LastDrawCount} draws, {_renderer.LastCulledCount} culled of {draws.Count} parts");
        _toon = BuiltinShaders.Toon;
        var program = (GpuProgram)_toon.GpuProgram!;
        _rlMaterial = program.Material;
        _colorLoc = Raylib.GetShaderLocation(program.Program, "_Color");
        _viewProjLoc = Raylib.GetShaderLocation(program.Program, "viewProj");
        _bare = draws.Select(d => (device.MeshOf(d.mesh), d.material, Matrix4x4.Transpose(d.world()))).ToArray();
        // The same draws grouped by material and mesh, as a careful hand-written loop would issue them.
        _bareSorted = _bare.OrderBy(d => d.material.GetHashCode()).ThenBy(d => d.mesh.VaoId).ToArray();
    }

    [Benchmark(Baseline = true, Description = "bare raylib loop, scene order")]
    public void BareRaylib() => Bare(_bare);

    [Benchmark(Description = "bare raylib loop, grouped by material and mesh")]
    public void BareRaylibGrouped() => Bare(_bareSorted);

    private void Bare((RlMesh mesh, Material material, Matrix4x4 world)[] draws)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(140, 190, 240, 255));
        var view = _camera.ViewMatrix;
        var proj = Camera.Perspective(_camera.FieldOfView, 540f / 960f, _camera.NearClipPlane, _camera.FarClipPlane);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.PushMatrix(); Rlgl.LoadIdentity(); Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView); Rlgl.LoadIdentity(); Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        var shader = _rlMaterial.Shader;
        Raylib.SetShaderValueMatrix(shader, _viewProjLoc, Matrix4x4.Transpose(view * proj));
        foreach (var (mesh, material, world) in draws)
        {
            Raylib.SetShaderValue(shader, _colorLoc, material.Color.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(mesh, _rlMaterial, world);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView); Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "our frame (step + scene renderer)")]
    public void SceneRenderer()
    {
        _runtime.Step(1f / 60f);
        Raylib.BeginDrawing();
        _renderer.DrawFrame(_runtime, new ScreenViewport(0, 0, 540, 960));
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup() => Raylib.CloseWindow();
}

/// <summary>Runs in this process: the GL context belongs to the thread that opened the window.</summary>
public sealed class InProcessWindowConfig : ManualConfig
{
    public InProcessWindowConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10));
    }
}
