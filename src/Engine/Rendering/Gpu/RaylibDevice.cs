using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Engine.Rendering.Gpu;

/// <summary>
/// The GPU through raylib: uploads meshes and textures once, makes render targets (with a sampleable depth
/// texture when asked) and runs full-screen passes. Needs an open window; main thread only.
/// </summary>
public sealed unsafe class RaylibDevice : IGraphicsDevice
{
    private RlTexture _white;
    /// <summary>
    /// Targets created and not yet released; CreateRenderTexture adds to it and
    /// ReleaseRenderTexture removes.
    /// </summary>
    private readonly List<RenderTexture> _targets = new();

    /// <summary>
    /// Counts windows opened in this process. GPU copies cached on shared meshes, shaders, textures and fonts belong
    /// to one window's context; a copy from an earlier window is made again.
    /// </summary>
    internal static int Generation { get; private set; }

    public RaylibDevice()
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The graphics device needs an open window.");
        // Handles cached under an earlier number stop matching from here on, so their assets
        // upload again on next use. The first device gets generation 1.
        Generation++;
        var img = Raylib.GenImageColor(1, 1, new RlColor(255, 255, 255, 255));
        _white = Raylib.LoadTextureFromImage(img);
        // The pixels now live on the GPU, so the CPU image can be freed.
        Raylib.UnloadImage(img);
        DotTexture = MakeDot(64);
        BlobTexture = MakeBlob(64);
    }

    /// <summary>A soft round dot, the default particle.</summary>
    internal RlTexture DotTexture { get; }
    internal RlTexture WhiteTexture => _white;
    /// <summary>A round patch, solid in its middle and soft at its rim: the blob shadow.</summary>
    internal RlTexture BlobTexture { get; }

    public RenderTexture CreateRenderTexture(int width, int height, bool withDepthTexture)
    {
        // Zero or negative sizes become 1, and the wrapper created below records the clamped size.
        width = Math.Max(1, width); height = Math.Max(1, height);
        var rt = new RenderTexture(this, width, height, withDepthTexture);
        RenderTexture2D target;
        if (!withDepthTexture)
        {
            target = Raylib.LoadRenderTexture(width, height);
        }
        else
        {
            // LoadRenderTexture keeps depth in a renderbuffer, which shaders cannot sample, so
            // this branch builds the framebuffer by hand.
            target = default;
            target.Id = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(target.Id);
            target.Texture.Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            target.Texture.Width = width; target.Texture.Height = height; target.Texture.Mipmaps = 1;
            target.Texture.Format = PixelFormat.UncompressedR8G8B8A8;
            // False asks for a real texture instead of a renderbuffer.
            target.Depth.Id = Rlgl.LoadTextureDepth(width, height, false);
            target.Depth.Width = width; target.Depth.Height = height; target.Depth.Mipmaps = 1;
            target.Depth.Format = (PixelFormat)19;
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // Failure is logged but not thrown; the target is still returned to the caller.
            if (!Rlgl.FramebufferComplete(target.Id)) Log.Error($"A {width}x{height} render target with depth could not be completed on this GPU.");
            Rlgl.DisableFramebuffer();
            rt.DepthTexture = new GpuImage(target.Depth, width, height);
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // RenderTexture2D is a struct and is copied here, so its ids and sizes must be filled in
        // before this point.
        rt.GpuTarget = target;
        rt.GpuTexture = target.Texture;
        _targets.Add(rt);
        return rt;
    }

    public void ReleaseRenderTexture(RenderTexture target)
    {
        // A second release finds no GPU target and does nothing.
        if (target.GpuTarget is not RenderTexture2D t) return;
        // Mirrors the two ways of creating a target: the hand-built one is freed piece by piece,
        // the other by raylib.
        if (target.HasDepthTexture)
        {
            Rlgl.UnloadFramebuffer(t.Id);
            Rlgl.UnloadTexture(t.Texture.Id);
            Rlgl.UnloadTexture(t.Depth.Id);
        }
        else Raylib.UnloadRenderTexture(t);
        // Clearing this marks the target as released, so later use through Target throws instead
        // of reaching freed GPU ids.
        target.GpuTarget = null;
        _targets.Remove(target);
    }

    public void Blit(RenderTexture source, RenderTexture destination, Material? material)
    {
        var shader = material?.Shader ?? BuiltinShaders.Copy;
        // A shader that cannot be loaded falls back to the plain copy. If that fails too, program
        // is null and the image is drawn with raylib's default shader.
        var program = GpuProgram.Load(shader) ?? GpuProgram.Load(BuiltinShaders.Copy);
        Raylib.BeginTextureMode(Target(destination));
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        // Frames are opaque: copy, never blend, so the frame's own alpha cannot darken it.
        Rlgl.DrawRenderBatchActive();
        // raylib batches its draws, so the flush above makes earlier ones finish with blending
        // still on before the state changes.
        Rlgl.DisableColorBlend();
        if (program != null)
        {
            Raylib.BeginShaderMode(program.Program);
            if (material != null) Uniforms.ApplyMaterial(program, material.Values, this, skipMainTex: true);
            // A location of -1 means the shader does not use the uniform, so it is skipped. The
            // texture is bound for the current batch, so this has to sit between BeginShaderMode
            // and the draw.
            int depthLoc = program.Location("_CameraDepthTexture");
            if (depthLoc >= 0 && source.DepthTexture is GpuImage depth) Raylib.SetShaderValueTexture(program.Program, depthLoc, depth.Texture);
            int nf = program.Location("nearFar");
            if (nf >= 0) Raylib.SetShaderValue(program.Program, nf, new Vector2(source.Near, source.Far), ShaderUniformDataType.Vec2);
        }
        DrawFlipped(Texture(source), destination.Width, destination.Height);
        if (program != null) Raylib.EndShaderMode();
        // Flushes the quad while blending is still off; enabling it first would blend the queued
        // image.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        // Hands the clip distances on, so a following Blit that reads from this destination can
        // still fill nearFar.
        destination.Near = source.Near;
        destination.Far = source.Far;
    }

    /// <summary>Draws a finished frame into the current target (the window) as an opaque image, the right way up.</summary>
    internal void Present(RenderTexture frame, ScreenViewport viewport)
    {
        // Null when the copy shader cannot be loaded; the frame is then drawn with raylib's
        // default shader.
        var copy = GpuProgram.Load(BuiltinShaders.Copy);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (copy != null) Raylib.BeginShaderMode(copy.Program);
        DrawFlipped(Texture(frame), viewport.Width, viewport.Height, viewport.X, viewport.Y);
        if (copy != null) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a render target's image over an area of the current target, the right way up.</summary>
    internal static void DrawFlipped(RlTexture texture, float width, float height, float x = 0, float y = 0)
    {
        // Render targets store their bottom row first. The negative source height flips the image:
        // a 720-pixel-high texture is read with height -720.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(x, y, width, height), Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
    }

    internal static RenderTexture2D Target(RenderTexture rt) =>
        rt.GpuTarget is RenderTexture2D t ? t : throw new InvalidOperationException("The render target was released.");

    /// <summary>The GPU texture of any texture, uploading it on first use; white when it cannot be loaded.</summary>
    internal RlTexture Texture(Texture? texture)
    {
        switch (texture)
        {
            case null: return _white;
            case RenderTexture rt: return Target(rt).Texture;
            case GpuImage img: return img.Texture;
            case Texture2D t2:
                if (t2.GpuTexture is GpuHandle<RlTexture> ready && ready.Generation == Generation) return ready.Value;
                var uploaded = Upload(t2);
                // A failed Upload returns the white texture, which is cached here as well, so a
                // missing file is not looked up and logged again on each draw.
                t2.GpuTexture = new GpuHandle<RlTexture>(uploaded, Generation);
                return uploaded;
            default: return _white;
        }
    }

    private RlTexture Upload(Texture2D t)
    {
        Image img;
        if (t.Pixels != null)
        {
            // GenImageColor yields four bytes per pixel, matching RlColor, so the buffer can be
            // written through a pointer. Those writes have no bounds check: Pixels must not hold
            // more than Width × Height entries.
            img = Raylib.GenImageColor(t.Width, t.Height, new RlColor(0, 0, 0, 0));
            var px = (RlColor*)img.Data;
            for (int i = 0; i < t.Pixels.Length; i++) { var c = t.Pixels[i]; px[i] = new RlColor(c.R8, c.G8, c.B8, c.A8); }
        }
        else
        {
            var path = t.FilePath!;
            if (!File.Exists(path)) { Log.Error($"Texture file '{path}' is missing; drawing it white."); return _white; }
            img = Raylib.LoadImage(path);
            if (img.Data == null) { Log.Error($"Texture file '{path}' could not be read as an image; drawing it white."); return _white; }
            // A file's size is known only after decoding, so the texture learns it here, on first
            // upload.
            t.SetSize(img.Width, img.Height);
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // Must precede the trilinear filter, which needs mipmaps. The call takes a pointer because
        // it updates the mipmap count in tex.
        Raylib.GenTextureMipmaps(&tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    /// <summary>The GPU copy of a mesh, uploaded on first use and kept for the run.</summary>
    internal RlMesh MeshOf(Mesh mesh)
    {
        // Only the generation is compared, so edits to the mesh's arrays do not reach the GPU
        // while this handle stays in place.
        if (mesh.GpuMesh is GpuHandle<RlMesh> ready && ready.Generation == Generation) return ready.Value;
        var m = new RlMesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        // raylib frees these with free(); NativeMemory allocates with the same C allocator.
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(mesh.VertexCount * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(mesh.VertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(mesh.VertexCount * 2 * sizeof(float)));
        // Indices are 16-bit, so they reach vertices 0 to 65535. A quad with 4 vertices and 6
        // indices takes 48 bytes each for positions and normals, 32 for UVs and 12 here.
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(mesh.Triangles.Length * sizeof(ushort)));
        // Normals and UVs need an entry for each vertex; a shorter array throws here.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i]; var n = mesh.Normals[i]; var uv = mesh.UVs[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < mesh.Triangles.Length; i++) m.Indices[i] = mesh.Triangles[i];
        // Uploads as static buffers and writes the buffer ids into m, so the handle, which copies
        // the struct, has to be made afterwards.
        Raylib.UploadMesh(&m, false);
        mesh.GpuMesh = new GpuHandle<RlMesh>(m, Generation);
        return m;
    }

    /// <summary>Reads a render target back as colours, row by row from the top of the image.</summary>
    public Color[] ReadPixels(RenderTexture target)
    {
        var img = Raylib.LoadImageFromTexture(Target(target).Texture);
        // The GPU returns the bottom row first; after the flip, the pixel at column x and row y
        // from the top is result[y * Width + x].
        Raylib.ImageFlipVertical(&img);
        var colors = Raylib.LoadImageColors(img);
        var result = new Color[img.Width * img.Height];
        for (int i = 0; i < result.Length; i++) { var c = colors[i]; result[i] = Color.FromBytes(c.R, c.G, c.B, c.A); }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(img);
        return result;
    }

    /// <summary>Saves a render target as a PNG (through the one screenshot writer).</summary>
    public bool SavePng(RenderTexture target, string path)
    {
        var img = Raylib.LoadImageFromTexture(Target(target).Texture);
        Raylib.ImageFlipVertical(&img);
        return ScreenCapture.Write(img, Path.GetFullPath(path));
    }

    private static RlTexture MakeBlob(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        var px = (RlColor*)img.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1 … 1 around the middle. With size 64, x = 0 gives about
                // -0.98 and x = 63 about 0.98, so the patch is symmetric.
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                // Full up to half the radius, then a smooth fall to nothing at the rim.
                float t = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) / 0.5f, 0f, 1f);
                // Smoothstep, flat at both ends so no edge shows. At distance 0.75 from the centre
                // t is 0.5 and a is 0.5, giving alpha 127; at 0.5 or nearer it is 255.
                float a = t * t * (3f - 2f * t);
                // Colour stays white even where alpha is 0, so bilinear filtering brings no dark
                // fringe in at the rim.
                px[y * size + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static RlTexture MakeDot(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        var px = (RlColor*)img.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                // Falls linearly from the centre to 0 at radius 1. The corners lie beyond that,
                // and the clamp keeps them at 0, since Pow of a negative base would give NaN.
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // An exponent below 1 lifts the middle of the falloff: a = 0.5 becomes about 0.57,
                // so alpha 146 instead of 127.
                px[y * size + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(MathF.Pow(a, 0.8f) * 255));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }
}
