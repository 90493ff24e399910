/*
 * Times one frozen game frame drawn three ways and prints the medians. Run plays the game
 * headless, opens a window and lets the scene renderer draw once; Capture, Shadows, Billboards and
 * Labels then turn that frame into plain records, which BareLoop uploads, groups and replays. The
 * order matters: uploads need the window's graphics context, and Capture reads the list left by
 * the renderer's last frame. The simulation is not stepped after the settle frames, so the three
 * ways draw the same state.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Gpu;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.Demo;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Texture2D = Engine.Rendering.Texture2D;

namespace Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- draw-compare [--members N]`:
/// the bot plays level 1 (or the crowd stress level) to a fixed frame, then the same frozen frame is drawn in turn
/// by our scene renderer and by a bare Raylib-cs loop. The bare loop issues exactly the list our renderer sent in its
/// first frame (every mesh draw with the mesh version it drew, its world matrix, colours and whether its outline hull
/// went out), the blob shadows in view, the sky and the text labels, with the same shader files and fonts, uploaded once,
/// grouped by mesh and colour, every uniform location looked up once. The window has the same multisampling as the
/// app's --bench window (none). The bare loop is timed both with one draw per part and with one instanced draw per
/// group (its instanced hulls through the same hull program as ours), and the run prints each median and our
/// renderer's ratio to the faster bare technique.
/// </summary>
public static unsafe class DrawComparison
{
    /// <summary>
    /// Each way of drawing yields 230 samples: 6 rounds of 40 frames, less the 10 frames that Time
    /// drops in the first round.
    /// </summary>
    private const int Width = 540, Height = 960, SettleFrames = 420, Rounds = 6, FramesPerRound = 40;

    /// <summary>
    /// Position is in window pixels with y pointing down, and Size is the text height in pixels;
    /// Labels has already done the projection.
    /// </summary>
    private sealed record Label(string Text, Vector2 Position, float Size, Vector4 Color, Vector4 Outline, TextAlignment Alignment, FontFace Face);

    /// <summary>
    /// A draw with the unlit shader. A null Texture is replaced by plain white when BareLoop
    /// uploads it.
    /// </summary>
    private sealed record Flat(EngineMesh Mesh, Matrix4x4 World, Vector4 Color, Texture2D? Texture);

    /// <summary>
    /// The half vectors run from the centre to the edges, so the corners are Centre ± HalfX ±
    /// HalfZ.
    /// </summary>
    private sealed record ShadowQuad(Vector3 Centre, Vector3 HalfX, Vector3 HalfZ, float Alpha);

    private sealed record Billboard(Raylib_cs.Texture2D Texture, Vector3 Centre, Vector3 HalfRight, Vector3 HalfUp, Raylib_cs.Color Color);

    /// <summary>
    /// The values the toon shader reads for one mesh, already resolved between material and
    /// override block. World is as the engine holds it; BareLoop transposes it for Raylib.
    /// </summary>
    private sealed record Draw(EngineMesh Mesh, Matrix4x4 World, Vector4 Color, Vector4 HColor, Vector4 SColor, float Emiss, float RampThreshold, float RampSmooth, bool Outline, Vector4 OutlineColor, float OutlineWidth);

    public static int Run(string[] args)
    {
        // The count is read only when "--members" is the first argument and a value follows it;
        // otherwise it stays 0, which selects level 1.
        int members = args.Length > 1 && args[0] == "--members" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        var session = members > 0
            ? Ostrevane.Demo.CrowdStressLevel.CreateSession(members, 1)
            : GameComposition.Create(new GameStartOptions { Seed = 1, BootScene = GameComposition.QuickBootScene, Framework = false });
        session.Storage.CurrentLevel = 1;
        var host = new HeadlessHost(session.Runtime, 1f / 60f, Width, Height);
        // The bot is disposed before the window opens, and nothing steps the host afterwards,
        // which keeps the frame frozen for the whole comparison.
        using (var bot = new AutoplayBot(session, TextWriter.Null))
            for (int i = 0; i < SettleFrames; i++) { bot.Drive(host); host.Step(); }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "draw compare");
        // Without a window there is no graphics context to upload to, so the run ends with exit
        // code 1 before any renderer is made.
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window (run under xvfb-run)."); return 1; }
        // Zero means no frame cap. With a cap, EndDrawing would wait out the rest of each frame
        // and Time would measure the waiting.
        Raylib.SetTargetFPS(0);
        var ours = new SceneRenderer(new RaylibDevice());
        var viewport = new ScreenViewport(0, 0, Width, Height);
        var world = RenderWorld.Of(session.Runtime);
        var camera = world.MainCamera!;
        // One frame of ours first: the bare program gets the very list it sent.
        Raylib.BeginDrawing();
        ours.DrawFrame(session.Runtime, viewport);
        Raylib.EndDrawing();
        var flats = new List<Flat>();
        // Capture fills flats while the arguments are evaluated, so the list is complete by the
        // time the constructor body reads it.
        var bare = new BareLoop(Capture(ours, flats), flats, Shadows(world, camera), ours.Device.BlobTexture, Billboards(world, camera, ours.Device), Labels(world, camera), camera, world, ours.Device);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0} of {1}: {2} draws in the list, {3} with an outline hull, {4} groups",
            SettleFrames, members > 0 ? $"the crowd stress level ({members} members)" : "level 1", bare.DrawCount, bare.OutlineCount, bare.GroupCount));

        var timesOurs = new List<double>(); var timesBare = new List<double>(); var timesInstanced = new List<double>();
        // The three ways take turns within each round, so a slow change in the machine's speed
        // falls on all of them rather than on the one timed last.
        for (int round = 0; round < Rounds; round++)
        {
            Time(timesOurs, () => ours.DrawFrame(session.Runtime, viewport), round == 0);
            Time(timesBare, () => bare.Draw(instanced: false), round == 0);
            Time(timesInstanced, () => bare.Draw(instanced: true), round == 0);
        }
        // Taken after the timing, so reading back the screen and writing the file never enter a
        // sample. Both pictures land in the temp folder, where they can be compared to check that
        // the two renderers draw the same thing.
        Screenshot(() => ours.DrawFrame(session.Runtime, viewport), "draw-compare-ours.png");
        Screenshot(() => bare.Draw(instanced: false), "draw-compare-bare.png");
        Raylib.CloseWindow();

        // The divisor is the faster bare median. With 3.0 ms for ours and 2.5 and 2.0 ms for the
        // bare loops, best is 2.0 and the printed ratio 1.50; above 1 means ours is slower.
        double o = Median(timesOurs), b = Median(timesBare), bi = Median(timesInstanced), best = Math.Min(b, bi);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "our scene renderer        median {0,8:F2} ms ({1} draws in {2} calls)", o, ours.LastDrawCount, ours.LastCallCount));
        Console.WriteLine(string.Format(ci, "bare loop, draw per part  median {0,8:F2} ms", b));
        Console.WriteLine(string.Format(ci, "bare loop, instanced      median {0,8:F2} ms ({1} calls)", bi, bare.InstancedCallCount));
        Console.WriteLine(string.Format(ci, "ratio ours / best bare: {0:F2}", o / best));
        return 0;
    }

    /// <summary>
    /// EndDrawing lies inside the timed span, so Raylib's flush of queued drawing and the buffer
    /// swap count towards every sample. During the warm-up round the first 10 frames are drawn but
    /// not recorded.
    /// </summary>
    private static void Time(List<double> into, Action draw, bool warmUp)
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            if (!warmUp || i >= 10) into.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static void Screenshot(Action draw, string file)
    {
        Raylib.BeginDrawing();
        draw();
        // Text and quads wait in Raylib's batch until it is flushed. Without this the picture
        // would lack whatever was still queued.
        Rlgl.DrawRenderBatchActive();
        // Reads the frame before EndDrawing swaps the buffers.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.Combine(Path.GetTempPath(), file));
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in order. An even count gives the upper of the two
    /// middle values: of 230 samples, index 115. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values) { var a = values.ToArray(); Array.Sort(a); return a[a.Length / 2]; }

    private static readonly int OutlineColorId = Engine.Rendering.Shader.PropertyToID("_OutlineColor");
    private static readonly int OutlineId = Engine.Rendering.Shader.PropertyToID("_Outline");

    /// <summary>The world's text labels where our renderer puts them: projected to the screen, sized by distance.</summary>
    private static List<Label> Labels(RenderWorld world, Engine.Rendering.Camera camera)
    {
        var list = new List<Label>();
        // The field of view is in degrees, and multiplying by π/360 halves it and converts it to
        // radians in one go: 60° becomes 30°, whose tangent is about 0.577.
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var viewProj = camera.ViewMatrix * Engine.Rendering.Camera.Perspective(camera.FieldOfView, (float)Width / Height, camera.NearClipPlane, camera.FarClipPlane);
        foreach (var label in world.Texts)
        {
            if (string.IsNullOrEmpty(label.Text)) continue;
            // For a perspective projection, W is the distance in front of the camera. The next
            // test therefore drops labels behind the camera or nearer than the near plane, and
            // also keeps the divisions by W away from zero.
            var clip = Vector4.Transform(new Vector4(label.Transform.Position, 1f), viewProj);
            if (clip.W <= camera.NearClipPlane) continue;
            // At depth W the window's height spans 2 · tan · W world units. A label one unit high
            // at depth 10 with a 60° view is 480 / 5.77, about 83 pixels.
            float px = label.Size * label.Transform.LossyScale.Y * Height * 0.5f / (tan * clip.W);
            // Text under two pixels high is not listed.
            if (px < 2f) continue;
            // Dividing by W gives -1 to 1 on both axes, which is mapped to pixels with y flipped:
            // a y of 1 becomes row 0, the top, and -1 becomes row 960.
            var at = new Vector2((clip.X / clip.W + 1f) * 0.5f * Width, (1f - (clip.Y / clip.W + 1f) * 0.5f) * Height);
            list.Add(new Label(label.Text, at, px, label.Color.ToVector4(), label.OutlineColor.ToVector4(), label.Alignment, label.Font));
        }
        return list;
    }

    /// <summary>
    /// What our renderer's last frame sent: every mesh draw in its list (the version of the mesh it drew, its world
    /// matrix, whether its hull went out), with the values its shader reads, override blocks over material values.
    /// </summary>
    private static List<Draw> Capture(SceneRenderer ours, List<Flat> flats)
    {
        var listed = new List<ListedDraw>();
        ours.CopyLastDrawList(listed);
        var list = new List<Draw>();
        foreach (var d in listed)
        {
            var mat = d.Material;
            // The override block wins property by property; a name it does not hold falls back to
            // the material, so one draw can mix values from both.
            Engine.Rendering.Color ColorOf(string name) { int id = Engine.Rendering.Shader.PropertyToID(name); return d.Block != null && d.Block.HasColor(id) ? d.Block.GetColor(id) : mat.GetColor(id); }
            float FloatOf(string name) { int id = Engine.Rendering.Shader.PropertyToID(name); return d.Block != null && d.Block.HasFloat(id) ? d.Block.GetFloat(id) : mat.GetFloat(id); }
            // Unlit draws go to the separate flats list, because they use another program and need
            // only a colour and a texture. A main texture that is not a Texture2D becomes null
            // here.
            if (mat.Shader.Name == "Unlit") { flats.Add(new Flat(d.Mesh, d.World, ColorOf("_Color").ToVector4(), mat.MainTexture as Texture2D)); continue; }
            // Only shaders whose name starts with "Toon" are replayed besides the unlit one; a
            // draw with any other shader enters neither list, nor the printed draw count.
            if (!mat.Shader.Name.StartsWith("Toon", StringComparison.Ordinal)) continue;
            list.Add(new Draw(d.Mesh, d.World, ColorOf("_Color").ToVector4(), ColorOf("_HColor").ToVector4(), ColorOf("_SColor").ToVector4(),
                FloatOf("_Emiss"), FloatOf("_RampThreshold"), FloatOf("_RampSmooth"), d.Hull, ColorOf("_OutlineColor").ToVector4(), FloatOf("_Outline")));
        }
        return list;
    }

    /// <summary>The sprites and particles as our renderer draws them: camera-facing quads, sprites first.</summary>
    private static List<Billboard> Billboards(RenderWorld world, Engine.Rendering.Camera camera, RaylibDevice device)
    {
        // All quads share the camera's own axes, so they lie parallel to the picture plane instead
        // of each turning towards the camera's position.
        var right = camera.Transform.Right; var up = camera.Transform.Up;
        var list = new List<Billboard>();
        foreach (var sprite in world.Sprites)
        {
            if (sprite.Sprite == null || sprite.Color.A <= 0f) continue;
            var t = sprite.Transform;
            var size = sprite.Size * new Vector2(t.LossyScale.X, t.LossyScale.Y);
            // The size is halved because the vectors run from the centre to the edges: a sprite 2
            // wide reaches 1 to each side.
            list.Add(new Billboard(device.Texture(sprite.Sprite), t.Position, right * size.X * 0.5f, up * size.Y * 0.5f, Rl(sprite.Color)));
        }
        foreach (var system in world.Particles)
        {
            // A particle system without a texture uses the device's dot texture.
            var texture = system.Texture != null ? device.Texture(system.Texture) : device.DotTexture;
            foreach (ref readonly var p in system.Particles)
            {
                float half = system.SizeOf(p) * 0.5f;
                list.Add(new Billboard(texture, p.Position, right * half, up * half, Rl(system.ColorOf(p))));
            }
        }
        return list;
    }

    private static Raylib_cs.Color Rl(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The blob shadows in view as our renderer lays them: a quad on the floor per shadow, turned with its yaw.</summary>
    private static List<ShadowQuad> Shadows(RenderWorld world, Engine.Rendering.Camera camera)
    {
        var viewProj = camera.ViewMatrix * Engine.Rendering.Camera.Perspective(camera.FieldOfView, (float)Width / Height, camera.NearClipPlane, camera.FarClipPlane);
        var frustum = Frustum.From(viewProj);
        var list = new List<ShadowQuad>();
        foreach (var shadow in world.ActiveShadows)
        {
            float alpha = shadow.CurrentOpacity;
            // Shadows too faint to notice are skipped, before the cost of the frustum test.
            if (alpha <= 0.01f) continue;
            var t = shadow.Transform;
            // Only the turn about the vertical axis matters on the floor, so the height part is
            // removed. If the object points almost straight up or down, too little is left to
            // normalize and the Z axis stands in.
            var forward = t.Forward with { Y = 0f };
            forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
            // Swapping the components and negating one gives the floor direction at right angles
            // to forward: (0, 0, 1) yields (1, 0, 0).
            var halfX = new Vector3(forward.Z, 0f, -forward.X) * (shadow.Size.X * 0.5f * t.LossyScale.X);
            var halfZ = forward * (shadow.Size.Y * 0.5f * t.LossyScale.Z);
            // Lies at the shadow's ground height, not at the object's own, so the shadow stays on
            // the floor when the object rises.
            var centre = new Vector3(t.Position.X, shadow.GroundHeight, t.Position.Z);
            // The sum of the two half lengths is never less than the distance to a corner, so no
            // visible quad is culled by too small a sphere: halves of 3 and 4 give a radius of 7,
            // while the corner is 5 away.
            if (frustum.Intersects(centre, halfX.Length() + halfZ.Length())) list.Add(new ShadowQuad(centre, halfX, halfZ, alpha));
        }
        return list;
    }

    /// <summary>The draw list issued with plain Raylib-cs calls: meshes uploaded once, draws grouped by mesh and colour.</summary>
    private sealed class BareLoop
    {
        /// <summary>
        /// Look is the group's first draw and supplies the uniforms for the whole group; Worlds
        /// holds one matrix for each part, already transposed.
        /// </summary>
        private readonly (RlMesh Mesh, Draw Look, Matrix4x4[] Worlds)[] _groups;
        private readonly (RlMesh Mesh, Draw Look, Matrix4x4[] Worlds)[] _outlines;
        private readonly Raylib_cs.Shader _toon, _toonInstanced, _hullInstanced, _sky;
        private readonly Raylib_cs.Material _material, _materialInstanced, _hullMaterial, _skyMaterial;
        private readonly RlMesh _skyMesh;
        private readonly Matrix4x4 _view, _proj;
        private readonly Vector3 _eye, _lightDir, _lightColor;
        private readonly Vector4 _fogParams, _fogColor;
        /// <summary>
        /// Either empty, when the scene has no skybox, or exactly four entries: three colours, then
        /// the exponent repeated in all components. Draw tests for the length of 4.
        /// </summary>
        private readonly Vector4[] _skyValues;

        public int DrawCount { get; }
        public int OutlineCount { get; }
        public int GroupCount => _groups.Length;
        /// <summary>Mesh and hull draw calls of one instanced frame.</summary>
        public int InstancedCallCount => _groups.Length + _outlines.Length + _flats.Length;

        private readonly (RlMesh Mesh, Matrix4x4 World, Vector4 Color, Raylib_cs.Texture2D Texture)[] _flats;
        private readonly Raylib_cs.Shader _unlit;
        private readonly Raylib_cs.Material _unlitMaterial;

        private readonly List<Label> _labels;
        private readonly Dictionary<FontFace, Font> _fonts = new();

        private readonly List<ShadowQuad> _shadows;
        private readonly Raylib_cs.Texture2D _blob;
        private readonly List<Billboard> _billboards;

        /// <summary>
        /// Does the uploading, grouping and shader loading up front, so that Draw only sets
        /// uniforms and issues calls. Camera, light, fog and sky are read once here, which suits a
        /// frozen frame; later changes to the scene would not show. The window must already be
        /// open.
        /// </summary>
        public BareLoop(List<Draw> draws, List<Flat> flats, List<ShadowQuad> shadows, Raylib_cs.Texture2D blob, List<Billboard> billboards, List<Label> labels, Engine.Rendering.Camera camera, RenderWorld world, RaylibDevice device)
        {
            _shadows = shadows;
            _billboards = billboards;
            _blob = blob;
            _labels = labels;
            // One font per face in use, loaded at the atlas size and scaled when drawn. Null and 0
            // ask Raylib for its default character set.
            foreach (var face in labels.Select(l => l.Face).Distinct())
                _fonts[face] = Raylib.LoadFontEx(Engine.Content.ContentRoot.Resolve(Fonts.FileOf(face)), Fonts.AtlasSize, null!, 0);
            DrawCount = draws.Count + flats.Count;
            OutlineCount = draws.Count(d => d.Outline);
            var meshes = new Dictionary<EngineMesh, RlMesh>();
            // Remembers each uploaded mesh, so one that appears in several colour groups, among
            // the hulls and among the flats is uploaded once.
            RlMesh Upload(EngineMesh m) => meshes.TryGetValue(m, out var r) ? r : meshes[m] = UploadMesh(m);
            // Ten draws of one mesh in two colours make two groups, hence two instanced calls. The
            // matrices are transposed because System.Numerics keeps the translation in the fourth
            // row and Raylib expects it in the fourth column.
            _groups = draws.GroupBy(d => (d.Mesh, d.Color, d.HColor, d.SColor, d.Emiss))
                .Select(g => (Upload(g.Key.Mesh), g.First(), g.Select(d => Matrix4x4.Transpose(d.World)).ToArray())).ToArray();
            // The hull only reads the outline colour and width, so every part of one mesh with the same outline is one group.
            _outlines = draws.Where(d => d.Outline).GroupBy(d => (d.Mesh, d.OutlineColor, d.OutlineWidth))
                .Select(g => (Upload(g.Key.Mesh), g.First(), g.Select(d => Matrix4x4.Transpose(d.World)).ToArray())).ToArray();
            // Textures as our device uploaded them (mipmapped, filtered alike), so both sample the same way.
            _flats = flats.Select(f => (Upload(f.Mesh), Matrix4x4.Transpose(f.World), f.Color, f.Texture == null ? WhiteTexture() : device.Texture(f.Texture))).ToArray();
            _unlit = Raylib.LoadShaderFromMemory(Source("unlit.vs"), Source("unlit.fs"));
            _unlitMaterial = Raylib.LoadMaterialDefault(); _unlitMaterial.Shader = _unlit;
            _toon = Raylib.LoadShaderFromMemory(Source("toon.vs"), Source("toon.fs"));
            _toonInstanced = Raylib.LoadShaderFromMemory(Source("toon_instanced.vs"), Source("toon.fs"));
            // DrawMeshInstanced takes the attribute for the per-instance matrix from the model
            // matrix slot, so that slot must point at instanceTransform. Otherwise the parts would
            // not get their own positions.
            _toonInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_toonInstanced, "instanceTransform");
            _sky = Raylib.LoadShaderFromMemory(Source("sky.vs"), Source("sky.fs"));
            _material = Raylib.LoadMaterialDefault(); _material.Shader = _toon;
            _materialInstanced = Raylib.LoadMaterialDefault(); _materialInstanced.Shader = _toonInstanced;
            // Instanced hulls go through the hull program, as ours do.
            _hullInstanced = Raylib.LoadShaderFromMemory(Source("toon_hull_instanced.vs"), Source("toon_hull.fs"));
            // The hull program needs the same redirection, since attribute locations belong to
            // each program.
            _hullInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_hullInstanced, "instanceTransform");
            _hullMaterial = Raylib.LoadMaterialDefault(); _hullMaterial.Shader = _hullInstanced;
            _skyMaterial = Raylib.LoadMaterialDefault(); _skyMaterial.Shader = _sky;
            _skyMesh = UploadMesh(EngineMesh.Primitive(PrimitiveType.Sphere));
            _view = camera.ViewMatrix;
            _proj = Engine.Rendering.Camera.Perspective(camera.FieldOfView, (float)Width / Height, camera.NearClipPlane, camera.FarClipPlane);
            _eye = camera.Transform.Position;
            var sun = world.Sun;
            // Without a sun, a fixed slanting direction and, below, a slightly warm white are
            // used, so the shader still receives a usable light.
            _lightDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
            var lc = sun != null ? sun.Color * sun.Intensity : new Engine.Rendering.Color(1f, 0.97f, 0.92f);
            _lightColor = new Vector3(lc.R, lc.G, lc.B);
            var s = world.Settings;
            // X carries the fog mode, or 0 when fog is off; the other three are the density and
            // the start and end distances.
            _fogParams = new Vector4(s.Fog ? (int)s.FogMode : 0, s.FogDensity, s.FogStartDistance, s.FogEndDistance);
            _fogColor = s.FogColor.ToVector4();
            var sky = s.Skybox;
            _skyValues = sky == null ? Array.Empty<Vector4>() : new[] { "_SkyColor1", "_SkyColor2", "_SkyColor3" }.Select(n => sky.GetColor(n).ToVector4()).Append(new Vector4(sky.GetFloat("_Exponent"))).ToArray();
        }

        /// <summary>
        /// Draws in a fixed order: sky, toon groups, unlit meshes, hulls, shadows, billboards,
        /// labels. Must run between BeginDrawing and EndDrawing. It hands back Raylib's 2D
        /// projection, culling and depth writing at the end, because the next frame and the label
        /// text rely on them.
        /// </summary>
        public void Draw(bool instanced)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Rlgl.DrawRenderBatchActive();
            // The shadow and billboard quads go through Raylib's batch, which takes its camera
            // from these matrices; the mesh programs get viewProj as a uniform. The 2D projection
            // is pushed so that it can be restored before the labels.
            Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.PushMatrix(); Rlgl.LoadIdentity(); Rlgl.MultMatrixf(Matrix4x4.Transpose(_proj));
            Rlgl.MatrixMode(MatrixMode.ModelView); Rlgl.LoadIdentity(); Rlgl.MultMatrixf(Matrix4x4.Transpose(_view));
            var viewProj = Matrix4x4.Transpose(_view * _proj);
            if (_skyValues.Length == 4)
            {
                Set(_sky, "viewProj", viewProj); Set(_sky, "cameraPos", _eye); Set(_sky, "_SkyColor1", _skyValues[0]); Set(_sky, "_SkyColor2", _skyValues[1]); Set(_sky, "_SkyColor3", _skyValues[2]);
                SetFloat(_sky, "_Exponent", _skyValues[3].X);
                // The sky neither tests nor writes depth, so everything drawn later covers it
                // whatever its distance. Culling is off because the sphere is seen from inside.
                Rlgl.DisableDepthTest(); Rlgl.DisableDepthMask(); Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(_skyMesh, _skyMaterial, Matrix4x4.Identity);
                Rlgl.EnableDepthMask(); Rlgl.EnableBackfaceCulling();
            }
            Rlgl.EnableDepthTest();
            var shader = instanced ? _toonInstanced : _toon;
            var material = instanced ? _materialInstanced : _material;
            // Uniforms keep their values in the program until set again, so those shared by the
            // frame are set once and the loop below sets only what differs between groups.
            Set(shader, "viewProj", viewProj); Set(shader, "cameraPos", _eye); Set(shader, "lightDir", _lightDir); Set(shader, "lightColor", _lightColor);
            Set(shader, "fogParams", _fogParams); Set(shader, "fogColor", _fogColor);
            SetFloat(shader, "_OutlinePass", 0f);
            foreach (var (mesh, look, worlds) in _groups)
            {
                Set(shader, "_Color", look.Color); Set(shader, "_HColor", look.HColor); Set(shader, "_SColor", look.SColor);
                SetFloat(shader, "_Emiss", look.Emiss); SetFloat(shader, "_RampThreshold", look.RampThreshold); SetFloat(shader, "_RampSmooth", look.RampSmooth);
                Issue(mesh, material, worlds, instanced);
            }
            // Unlit meshes among the other meshes, before the hulls, as in our list.
            Set(_unlit, "viewProj", viewProj); Set(_unlit, "cameraPos", _eye); Set(_unlit, "fogParams", _fogParams); Set(_unlit, "fogColor", _fogColor);
            // Each unlit mesh is its own call in both modes, which is why InstancedCallCount adds
            // the full length of _flats.
            foreach (var (mesh, w, color, texture) in _flats)
            {
                Set(_unlit, "_Color", color);
                _unlitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                Raylib.DrawMesh(mesh, _unlitMaterial, w);
            }
            // Culls front faces, so only the far side of each hull is drawn and it shows as a rim
            // around the body instead of covering it.
            Rlgl.SetCullFace(0);
            SetFloat(shader, "_OutlinePass", 1f);
            // Drawn part by part, the hulls use the toon program itself, switched by _OutlinePass.
            // Instanced hulls use a program of their own, which has to be given the camera and fog
            // values separately.
            var hullShader = instanced ? _hullInstanced : shader;
            var hullMaterial = instanced ? _hullMaterial : material;
            if (instanced) { Set(hullShader, "viewProj", viewProj); Set(hullShader, "cameraPos", _eye); Set(hullShader, "fogParams", _fogParams); Set(hullShader, "fogColor", _fogColor); }
            foreach (var (mesh, look, worlds) in _outlines)
            {
                Set(hullShader, "_OutlineColor", look.OutlineColor); SetFloat(hullShader, "_Outline", look.OutlineWidth);
                Issue(mesh, hullMaterial, worlds, instanced);
            }
            // Goes back to 0 because the value would otherwise stay in the program after the hull
            // pass.
            SetFloat(shader, "_OutlinePass", 0f);
            Rlgl.SetCullFace(1);
            // Blob shadows: one soft quad each, depth-tested but not written.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling(); Rlgl.DisableDepthMask();
            Rlgl.SetTexture(_blob.Id);
            // 7 is Rlgl's quad mode: every four corners sent form one quad.
            Rlgl.Begin(7);
            foreach (var q in _shadows)
            {
                // Adding 0.5 rounds to the nearest step instead of cutting off: an alpha of 0.5
                // gives 128.
                byte a = (byte)(q.Alpha * 255f + 0.5f);
                ShadowCorner(q.Centre - q.HalfX - q.HalfZ, 0, 1, a); ShadowCorner(q.Centre + q.HalfX - q.HalfZ, 1, 1, a);
                ShadowCorner(q.Centre + q.HalfX + q.HalfZ, 1, 0, a); ShadowCorner(q.Centre - q.HalfX + q.HalfZ, 0, 0, a);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Drawn in the order gathered, sprites before particles, without sorting by depth.
            // Each quad binds its own texture, so each gets its own Begin and End.
            foreach (var b in _billboards)
            {
                Rlgl.SetTexture(b.Texture.Id);
                Rlgl.Begin(7);
                BillboardCorner(b.Centre - b.HalfRight - b.HalfUp, 0, 1, b.Color); BillboardCorner(b.Centre + b.HalfRight - b.HalfUp, 1, 1, b.Color);
                BillboardCorner(b.Centre + b.HalfRight + b.HalfUp, 1, 0, b.Color); BillboardCorner(b.Centre - b.HalfRight + b.HalfUp, 0, 0, b.Color);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            // Sends the queued quads while the 3D matrices and the disabled depth writing still
            // apply. Flushed after the lines below, they would be drawn with the wrong projection.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask(); Rlgl.EnableBackfaceCulling();
            Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView); Rlgl.LoadIdentity();
            // The labels are placed in window pixels and must not be hidden by the scene's depth.
            Rlgl.DisableDepthTest();
            // Labels as our renderer writes them: eight outline copies, then the text.
            foreach (var l in _labels)
            {
                var font = _fonts[l.Face];
                float spacing = l.Size * 0.02f;
                var extent = Raylib.MeasureTextEx(font, l.Text, l.Size, spacing);
                // With text 100 wide at x = 270, left alignment starts at 270, right at 170 and
                // any other at 220. Vertically the text is centred on its position.
                float x = l.Alignment switch { TextAlignment.Left => l.Position.X, TextAlignment.Right => l.Position.X - extent.X, _ => l.Position.X - extent.X * 0.5f };
                var pos = new Vector2(x, l.Position.Y - extent.Y * 0.5f);
                if (l.Outline.W > 0f)
                {
                    // The outline is 5 % of the text size but at least one pixel: size 40 gives 2,
                    // size 10 gives 1. The copies below sit on a circle of that radius, 45° apart.
                    float r = MathF.Max(1f, l.Size * 0.05f);
                    var oc = Rl(l.Outline);
                    for (int i = 0; i < 8; i++)
                        Raylib.DrawTextEx(font, l.Text, pos + new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) * r, l.Size, spacing, oc);
                }
                Raylib.DrawTextEx(font, l.Text, pos, l.Size, spacing, Rl(l.Color));
            }
        }

        private static void BillboardCorner(Vector3 p, float u, float v, Raylib_cs.Color c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        private static void ShadowCorner(Vector3 p, float u, float v, byte alpha)
        {
            Rlgl.Color4ub(0, 0, 0, alpha);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        /// <summary>
        /// Expects components from 0 to 1 and rounds to the nearest byte: 0 gives 0 and 1 gives
        /// 255.
        /// </summary>
        private static Raylib_cs.Color Rl(Vector4 c) => new((byte)(c.X * 255f + 0.5f), (byte)(c.Y * 255f + 0.5f), (byte)(c.Z * 255f + 0.5f), (byte)(c.W * 255f + 0.5f));

        /// <summary>
        /// The only place where the two bare techniques part: one call for the whole group, or one
        /// for each matrix. The material must match the mode, as only the instanced programs read
        /// the matrix from a vertex attribute.
        /// </summary>
        private static void Issue(RlMesh mesh, Raylib_cs.Material material, Matrix4x4[] worlds, bool instanced)
        {
            if (instanced) Raylib.DrawMeshInstanced(mesh, material, worlds, worlds.Length);
            else foreach (var w in worlds) Raylib.DrawMesh(mesh, material, w);
        }

        /// <summary>
        /// Keyed by program as well as name, because the same uniform name can have a different
        /// location in each program.
        /// </summary>
        private readonly Dictionary<(uint, string), int> _locations = new();

        // Looked up once per shader and name, as our renderer's programs keep their locations.
        private int Location(Raylib_cs.Shader s, string name)
        {
            // A uniform the program lacks gives -1, which is stored like any other result; setting
            // a value at -1 has no effect.
            if (!_locations.TryGetValue((s.Id, name), out int loc)) _locations[(s.Id, name)] = loc = Raylib.GetShaderLocation(s, name);
            return loc;
        }

        private void Set(Raylib_cs.Shader s, string name, Matrix4x4 m) => Raylib.SetShaderValueMatrix(s, Location(s, name), m);
        private void Set(Raylib_cs.Shader s, string name, Vector4 v) => Raylib.SetShaderValue(s, Location(s, name), v, ShaderUniformDataType.Vec4);
        private void Set(Raylib_cs.Shader s, string name, Vector3 v) => Raylib.SetShaderValue(s, Location(s, name), v, ShaderUniformDataType.Vec3);
        private void SetFloat(Raylib_cs.Shader s, string name, float v) => Raylib.SetShaderValue(s, Location(s, name), v, ShaderUniformDataType.Float);

        /// <summary>
        /// Matches an include only when it fills its line and names a plain file without a folder.
        /// The trailing whitespace part also accepts the carriage return of Windows line ends.
        /// </summary>
        private static readonly Regex Include = new("^#include \"([A-Za-z0-9_.]+)\"\\s*$", RegexOptions.Multiline);

        /// <summary>
        /// Raylib is handed the finished text, so includes are pasted in first. The pasted text is
        /// not searched again, so includes work one level deep.
        /// </summary>
        private static string Source(string file)
        {
            var text = File.ReadAllText(Engine.Content.ContentRoot.Resolve("shaders/" + file));
            return Include.Replace(text, m => File.ReadAllText(Engine.Content.ContentRoot.Resolve("shaders/" + m.Groups[1].Value)));
        }


        /// <summary>
        /// Wraps Raylib's built-in white pixel, so an unlit mesh without a texture shows its plain
        /// colour.
        /// </summary>
        private static Raylib_cs.Texture2D WhiteTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        /// <summary>
        /// Copies the mesh into unmanaged memory, because Raylib's mesh holds raw pointers that the
        /// garbage collector must not move. The mesh needs a normal and a UV for every vertex.
        /// </summary>
        private static RlMesh UploadMesh(EngineMesh mesh)
        {
            var m = new RlMesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
            // Three floats for each vertex: 24 vertices take 288 bytes here and for the normals,
            // and 192 for the two-float UVs.
            m.Vertices = (float*)NativeMemory.Alloc((nuint)(mesh.VertexCount * 3 * sizeof(float)));
            m.Normals = (float*)NativeMemory.Alloc((nuint)(mesh.VertexCount * 3 * sizeof(float)));
            m.TexCoords = (float*)NativeMemory.Alloc((nuint)(mesh.VertexCount * 2 * sizeof(float)));
            m.Indices = (ushort*)NativeMemory.Alloc((nuint)(mesh.Triangles.Length * sizeof(ushort)));
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var v = mesh.Vertices[i]; var n = mesh.Normals[i]; var uv = mesh.UVs[i];
                m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
                m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
                m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            }
            for (int i = 0; i < mesh.Triangles.Length; i++) m.Indices[i] = mesh.Triangles[i];
            // Raylib writes the ids of the GPU buffers into m through the pointer, so m can be
            // copied to the caller only after this call. False asks for static buffers, as the
            // vertices do not change afterwards.
            Raylib.UploadMesh(&m, false);
            return m;
        }
    }
}
