using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering.Gpu;

public sealed partial class SceneRenderer
{
    private static readonly int OutlinePassId = Shader.PropertyToID("_OutlinePass");

    /// <summary>
    /// Leaves the depth test off; RenderCamera switches it on afterwards. The sky writes no depth,
    /// so meshes drawn later cover it whatever their distance. Culling is off so that the sphere
    /// also shows from inside.
    /// </summary>
    private void DrawSky(RenderWorld world, in FrameConstants frame)
    {
        var sky = world.Settings.Skybox;
        if (sky == null) return;
        var program = GpuProgram.Load(sky.Shader);
        if (program == null) return;
        frame.Apply(program);
        Uniforms.ApplyMaterial(program, sky.Values, _device);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_device.MeshOf(Mesh.Primitive(PrimitiveType.Sphere)), program.Material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMeshes(RenderWorld world, in FrameConstants frame)
    {
        _calls = 0;
        int count = Collect(world, frame.ViewProj);
        Array.Sort(_keys, _items, 0, count);
        int outlines = 0;
        GpuProgram? program = null;
        Material? applied = null;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref _items[i];
            var material = item.Renderer.GetMaterialForDraw(item.Slot)!;
            // Draws are sorted by shader, material and mesh: a run of the same material and mesh without
            // overrides goes out as one instanced call.
            int run = InstancedRun(i, count, material);
            if (run >= 2)
            {
                var instanced = GpuProgram.LoadInstanced(material.Shader)!;
                frame.Apply(instanced);
                SetOutlinePass(instanced, 0f);
                Uniforms.ApplyMaterial(instanced, material.Values, _device);
                if (_instances.Length < run) Array.Resize(ref _instances, Math.Max(run, _instances.Length * 2));
                for (int r = 0; r < run; r++)
                {
                    _instances[r] = Matrix4x4.Transpose(_items[i + r].World);
                    if (Outlines && material.Shader.HasOutlinePass && _items[i + r].Pixels >= MinOutlinePixels && OutlineVisible(material, null))
                    {
                        if (outlines == _outlines.Length) Array.Resize(ref _outlines, outlines * 2);
                        _outlines[outlines++] = i + r;
                    }
                }
                Raylib.DrawMeshInstanced(_device.MeshOf(item.Mesh), instanced.Material, _instances, run);
                _calls++;
                i += run - 1;
                continue;
            }
            var p = GpuProgram.Load(material.Shader);
            if (p == null) continue;
            if (p != program)
            {
                program = p;
                frame.Apply(p);
                SetOutlinePass(p, 0f);
                applied = null;
            }
            if (applied == null || !material.SameLook(applied))
            {
                Uniforms.ApplyMaterial(p, material.Values, _device);
                applied = material;
            }
            var block = item.Renderer.BlockForDraw(item.Slot);
            if (block != null)
            {
                Uniforms.ApplyMaterial(p, block.Values, _device, skipMainTex: !block.HasTexture(Material.MainTexId));
                applied = null; // the next draw must restore the material's own values
            }
            Raylib.DrawMesh(_device.MeshOf(item.Mesh), p.Material, Matrix4x4.Transpose(item.World));
            _calls++;
            if (Outlines && material.Shader.HasOutlinePass && item.Pixels >= MinOutlinePixels && OutlineVisible(material, block))
            {
                if (outlines == _outlines.Length) Array.Resize(ref _outlines, outlines * 2);
                _outlines[outlines++] = i;
            }
        }
        DrawOutlines(outlines, frame);
        LastDrawCount = count + outlines;
        _listed = count;
        _listedHulls = outlines;
    }

    private int _listed, _listedHulls, _calls;

    /// <summary>Mesh and hull draw calls of the last frame (an instanced call counts once), for the draw benchmark.</summary>
    internal int LastCallCount => _calls;

    /// <summary>
    /// The last frame's mesh draws in the order they went out: mesh (the version drawn), world matrix, material and
    /// override block, and whether its outline hull was drawn. The draw benchmark hands exactly this list to its bare program.
    /// </summary>
    internal void CopyLastDrawList(List<ListedDraw> into)
    {
        into.Clear();
        var hull = new bool[_listed];
        for (int k = 0; k < _listedHulls; k++) hull[_outlines[k]] = true;
        for (int i = 0; i < _listed; i++)
        {
            ref var item = ref _items[i];
            if (item.Renderer.GetMaterialForDraw(item.Slot) is { } material)
                into.Add(new ListedDraw(item.Mesh, item.World, material, item.Renderer.BlockForDraw(item.Slot), hull[i]));
        }
    }

    /// <summary>
    /// Scratch matrices shared by the mesh and hull passes; each run overwrites them from index 0.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[64];
    /// <summary>
    /// Sort keys parallel to _outlines, enlarged to that array's length when too short.
    /// </summary>
    private long[] _outlineKeys = new long[256];

    private void DrawOutlines(int outlines, in FrameConstants frame)
    {
        if (outlines == 0) return;
        // A hull reads only its mesh, the outline colour and the width: sorted by those, the parts of many
        // materials (a crowd's figures) share one instanced draw per mesh.
        if (_outlineKeys.Length < outlines) Array.Resize(ref _outlineKeys, _outlines.Length);
        for (int k = 0; k < outlines; k++)
        {
            ref var item = ref _items[_outlines[k]];
            var material = item.Renderer.GetMaterialForDraw(item.Slot)!;
            int look = HashCode.Combine(material.GetColor(OutlineColorId), material.GetFloat(OutlineWidthId), material.Shader);
            _outlineKeys[k] = ((long)(item.Mesh.BatchKey & 0xFFFFFF) << 32) | (uint)look;
        }
        Array.Sort(_outlineKeys, _outlines, 0, outlines);

        // Inverted hull: draw the pushed-out back faces only.
        Rlgl.SetCullFace(0);
        GpuProgram? program = null;
        Material? applied = null;
        int i = 0;
        while (i < outlines)
        {
            ref var item = ref _items[_outlines[i]];
            var material = item.Renderer.GetMaterialForDraw(item.Slot)!;
            var block = item.Renderer.BlockForDraw(item.Slot);
            int run = 1;
            var instanced = block == null ? GpuProgram.LoadInstanced(material.Shader) : null;
            if (instanced != null)
                while (i + run < outlines && SameHull(ref item, material, ref _items[_outlines[i + run]])) run++;
            // The hull's own program does less per vertex, so even a lone hull goes through it.
            var hull = instanced != null ? GpuProgram.LoadHull(material.Shader) : null;
            if (run >= 2 || hull != null)
            {
                var drawn = hull ?? instanced!;
                frame.Apply(drawn);
                SetOutlinePass(drawn, 1f);
                Uniforms.ApplyMaterial(drawn, material.Values, _device, skipMainTex: hull != null);
                if (_instances.Length < run) Array.Resize(ref _instances, Math.Max(run, _instances.Length * 2));
                for (int r = 0; r < run; r++) _instances[r] = Matrix4x4.Transpose(_items[_outlines[i + r]].World);
                Raylib.DrawMeshInstanced(_device.MeshOf(item.Mesh), drawn.Material, _instances, run);
                _calls++;
                i += run;
                continue;
            }
            var p = GpuProgram.Load(material.Shader)!;
            if (p != program) { program = p; frame.Apply(p); SetOutlinePass(p, 1f); applied = null; }
            if (material != applied) { Uniforms.ApplyMaterial(p, material.Values, _device); applied = material; }
            if (block != null) { Uniforms.ApplyMaterial(p, block.Values, _device, skipMainTex: true); applied = null; }
            Raylib.DrawMesh(_device.MeshOf(item.Mesh), p.Material, Matrix4x4.Transpose(item.World));
            _calls++;
            i++;
        }
        if (program != null) SetOutlinePass(program, 0f);
        Rlgl.SetCullFace(1);
    }

    /// <summary>How many draws from <paramref name="start"/> share its look (material values) and mesh with no overrides (1 when it must go alone).</summary>
    private int InstancedRun(int start, int count, Material material)
    {
        ref var first = ref _items[start];
        if (first.Renderer.BlockForDraw(first.Slot) != null || GpuProgram.LoadInstanced(material.Shader) == null) return 1;
        var mesh = first.Mesh;
        int run = 1;
        while (start + run < count)
        {
            ref var next = ref _items[start + run];
            // Each candidate is compared with the first draw and the run ends at the first
            // mismatch, so it finds only neighbours. If two looks share a sort key the runs get
            // shorter, but the picture stays right.
            if (!ReferenceEquals(next.Mesh, mesh) || next.Renderer.GetMaterialForDraw(next.Slot) is not { } nextMaterial || !material.SameLook(nextMaterial)
                || next.Renderer.BlockForDraw(next.Slot) != null) break;
            run++;
        }
        return run;
    }

    // Two hulls draw alike: the same mesh and shader, the same outline colour and width, no overrides on the second.
    private static bool SameHull(ref DrawItem a, Material ma, ref DrawItem b)
    {
        // Overrides on the first hull are not checked here; DrawOutlines has ruled them out before
        // calling.
        if (!ReferenceEquals(a.Mesh, b.Mesh) || b.Renderer.BlockForDraw(b.Slot) != null) return false;
        var mb = b.Renderer.GetMaterialForDraw(b.Slot)!;
        if (ReferenceEquals(ma, mb)) return true;
        return ma.Shader == mb.Shader && ma.GetColor(OutlineColorId) == mb.GetColor(OutlineColorId) && ma.GetFloat(OutlineWidthId) == mb.GetFloat(OutlineWidthId);
    }

    private static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");
    private static readonly int OutlineWidthId = Shader.PropertyToID("_Outline");

    // A transparent or zero-width outline is skipped, so its hull does not hide what is behind it.
    private static bool OutlineVisible(Material material, MaterialPropertyBlock? block)
    {
        // A colour or width in the block wins over the material's, each on its own.
        var color = block != null && block.HasColor(OutlineColorId) ? block.GetColor(OutlineColorId) : material.GetColor(OutlineColorId);
        float width = block != null && block.HasFloat(OutlineWidthId) ? block.GetFloat(OutlineWidthId) : material.GetFloat(OutlineWidthId);
        // The limit lies just above 1/255 (0.0039), so an alpha of one 8-bit step counts as
        // invisible and two steps (0.0078) as visible.
        return color.A > 0.004f && width > 0f;
    }

    /// <summary>
    /// The value stays in the program until it is written again, so each pass sets it before
    /// drawing. A shader without the uniform is left alone.
    /// </summary>
    private static void SetOutlinePass(GpuProgram program, float value)
    {
        int loc = program.Location("_OutlinePass");
        if (loc >= 0) Raylib.SetShaderValue(program.Program, loc, value, ShaderUniformDataType.Float);
    }

    /// <summary>Gathers the visible draws with their sort keys; returns how many.</summary>
    private int Collect(RenderWorld world, Matrix4x4 viewProj)
    {
        var frustum = Frustum.From(viewProj);
        var renderers = world.MeshRenderers;
        int n = 0, culled = 0;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var mesh = renderer.Mesh;
            if (mesh == null)
            {
                if (renderer is SkinnedMeshRenderer body) CollectBody(body, frustum, ref n, ref culled);
                continue;
            }
            var m = renderer.Transform.LocalToWorld;
            if (!Place(mesh, m, frustum, out var drawn, out float pixels)) { culled++; continue; }
            for (int slot = 0; slot < renderer.MaterialCount; slot++) AddDraw(renderer, slot, drawn, m, pixels, ref n);
        }
        LastCulledCount = culled;
        return n;
    }

    private Matrix4x4[] _partWorlds = new Matrix4x4[64];

    // A body's parts are culled, sized and drawn one by one, each with its slot's material, as separate renderers would be.
    private void CollectBody(SkinnedMeshRenderer body, in Frustum frustum, ref int n, ref int culled)
    {
        var parts = body.PartSpan;
        if (_partWorlds.Length < parts.Length) Array.Resize(ref _partWorlds, parts.Length * 2);
        body.GetPartWorlds(_partWorlds);
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            ref var m = ref _partWorlds[i];
            if (!Place(part.Mesh, m, frustum, out var drawn, out float pixels)) { culled++; continue; }
            AddDraw(body, part.Slot, drawn, m, pixels, ref n);
        }
    }

    // Whether a mesh at world matrix m is in view, with the mesh to draw at its size on screen and that size.
    private bool Place(Mesh mesh, in Matrix4x4 m, in Frustum frustum, out Mesh drawn, out float pixels)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, m);
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        if (!frustum.Intersects(centre, mesh.BoundsRadius * scale)) { drawn = mesh; pixels = 0f; return false; }
        pixels = 2f * mesh.BoundsRadius * scale * _pixelsPerUnit / MathF.Max(1e-3f, Vector3.Distance(centre, _eye));
        drawn = MeshAtSize(mesh, pixels, LodPixels);
        return true;
    }

    /// <summary>
    /// The version of <paramref name="mesh"/> drawn at <paramref name="pixels"/> across: its first coarser version
    /// below <paramref name="lodPixels"/>, the next below a quarter of that, and so on down its chain. The round
    /// primitives halve or more their slices per step, so their outlines stray under a pixel at the sizes they are picked for.
    /// </summary>
    internal static Mesh MeshAtSize(Mesh mesh, float pixels, float lodPixels)
    {
        var drawn = mesh;
        for (float below = lodPixels; drawn.Coarser != null && pixels < below; below *= 0.25f) drawn = drawn.Coarser;
        return drawn;
    }

    private void AddDraw(MeshRenderer renderer, int slot, Mesh drawn, in Matrix4x4 m, float pixels, ref int n)
    {
        var material = renderer.GetMaterialForDraw(slot);
        if (material == null) return;
        if (n == _items.Length) { Array.Resize(ref _items, n * 2); Array.Resize(ref _keys, n * 2); }
        _items[n] = new DrawItem { Renderer = renderer, Slot = slot, World = m, Pixels = pixels, Mesh = drawn };
        // The top bit puts translucent draws after the opaque ones.
        _keys[n] = (material.Translucent ? 1L << 62 : 0L) | ((long)(material.Shader.GetHashCode() & 0x3FFF) << 48)
            | ((long)(material.LookKey & 0xFFFFFF) << 24) | (long)(drawn.BatchKey & 0xFFFFFF);
        n++;
    }
}
