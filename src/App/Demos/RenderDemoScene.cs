/*
 * Builds a fixed showcase scene in code, with no level or session behind it. DemoSceneRun adds
 * Definition to the runtime's scenes and loads it by Name, and Build then creates the environment,
 * camera, track, figures and confetti in turn. Toon makes the shaded materials, Figure assembles
 * each character from primitives, and BuildPalettes supplies colour sets whose ids the palette
 * setters refer to by string. One derived random stream runs through Build, so the order of draws
 * matters, as does the order in which parts are added under a parent.
 */
using System.Numerics;
using com.tovik.colorassistant;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.App.Demos;

/// <summary>
/// A showcase of the renderer: a track with toon-shaded, outlined shapes and small figures, the sky gradient,
/// fog, a repeating confetti burst, a text label and a random palette. G switches the greyscale effect.
/// </summary>
public static class RenderDemoScene
{
    public const string Name = "render-demo";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>
    /// The width counts only with outline set; without it neither outline property is written and
    /// the shader keeps its own values.
    /// </summary>
    private static Material Toon(Color c, bool outline = false, float width = 0.06f)
    {
        var m = new Material(outline ? BuiltinShaders.ToonOutline : BuiltinShaders.Toon) { Color = c };
        if (outline) { m.SetColor("_OutlineColor", new Color(0.16f, 0.12f, 0.2f)); m.SetFloat("_Outline", width); }
        return m;
    }

    private static void Build(Scene scene)
    {
        // The figure loop draws from this stream nine times before the palette picker receives it,
        // so an extra draw, or another figure, changes the numbers the picker gets.
        var random = scene.Runtime.Random.Derive("render demo");

        var sky = new Material(BuiltinShaders.Sky);
        var env = new GameObject("Environment", scene);
        env.AddComponent(new SkyboxSetter { skyboxMat = sky });
        env.AddComponent(new FogSetter
        {
            fog = true,
            fogColor = new Color(0.86f, 0.9f, 0.98f),
            fogMode = FogMode.ExponentialSquared,
            fogDensity = 0.009f,
        });

        var sun = new GameObject("Sun", scene);
        sun.Transform.Rotation = MathX.FromEuler(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var camObj = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 9f, -11f);
        camObj.Transform.LookAt(new Vector3(0f, 0f, 9f));
        camObj.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 400f });
        // Full greyscale is set up but disabled just below, so the scene starts in colour; the
        // controller needs this reference, so the effect is created first.
        var grey = camObj.AddComponent(new TestRenderImage { greyScaleAmount = 1f });
        grey.Enabled = false;
        camObj.AddComponent(new PostProcessVolume { Vignette = 0.18f });
        camObj.AddComponent(new RenderDemoController { Greyscale = grey });

        var trackMat = Toon(new Color(0.95f, 0.93f, 0.9f));
        var stripeMat = Toon(new Color(0.98f, 0.62f, 0.56f));
        var track = new GameObject("Track", scene);
        // Half the 0.5 height below zero puts the road's top at y = 0, the level the figures stand
        // on. Along z it covers 60 ± 70, from -10 to 130. It must stay the first part added to the
        // track, because the palette setter further down finds it as child 0.
        ModelBuilder.AddPart(track.Transform, "Road", PrimitiveType.Box, trackMat, new Vector3(0, -0.25f, 60f), new Vector3(7f, 0.5f, 140f));
        for (int i = 0; i < 14; i++)
        {
            // Stripes are 5 long and repeat every 10, with the right side shifted by 5, so the
            // sides alternate: for i = 0 the left one covers z -2.5 to 2.5 and the right one 2.5
            // to 7.5.
            ModelBuilder.AddPart(track.Transform, "Edge L" + i, PrimitiveType.Box, stripeMat, new Vector3(-3.7f, 0f, i * 10f), new Vector3(0.4f, 0.5f, 5f));
            ModelBuilder.AddPart(track.Transform, "Edge R" + i, PrimitiveType.Box, stripeMat, new Vector3(3.7f, 0f, i * 10f + 5f), new Vector3(0.4f, 0.5f, 5f));
        }

        var obstacleMat = Toon(new Color(0.45f, 0.55f, 0.95f), outline: true);
        var accentMat = Toon(new Color(1f, 0.78f, 0.3f), outline: true);
        var gateMat = Toon(new Color(0.55f, 0.85f, 0.6f), outline: true, width: 0.08f);
        ModelBuilder.AddPart(track.Transform, "Cylinder", PrimitiveType.Cylinder, obstacleMat, new Vector3(-1.8f, 1f, 8f), new Vector3(1f, 1f, 1f));
        ModelBuilder.AddPart(track.Transform, "Cone", PrimitiveType.Cone, accentMat, new Vector3(1.9f, 0.6f, 10f), new Vector3(1.2f, 1.2f, 1.2f));
        ModelBuilder.AddPart(track.Transform, "Sphere", PrimitiveType.Sphere, accentMat, new Vector3(0.4f, 0.7f, 16f), new Vector3(1.4f, 1.4f, 1.4f));
        ModelBuilder.AddPart(track.Transform, "Box", PrimitiveType.Box, obstacleMat, new Vector3(2f, 0.6f, 22f), new Vector3(1.2f, 1.2f, 1.2f), MathX.FromEuler(0, 30, 0));
        // After the 90 degree tilt about x, the part's local z lies along the vertical, so Spin
        // turns the gate about an upright axis, one turn in 360 / 25 = 14.4 seconds.
        ModelBuilder.AddPart(track.Transform, "Gate", PrimitiveType.Torus, gateMat, new Vector3(0f, 2.2f, 30f), new Vector3(5.5f, 5.5f, 5.5f), MathX.FromEuler(90, 0, 0)).GameObject.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, 0, 25) });
        ModelBuilder.AddPart(track.Transform, "Capsule", PrimitiveType.Capsule, obstacleMat, new Vector3(-2f, 1f, 36f), new Vector3(0.8f, 0.8f, 0.8f));

        // A separate object, not a child of the gate, so the text does not turn with it.
        var labelObj = new GameObject("Gate Label", scene);
        labelObj.Transform.Position = new Vector3(0f, 5.6f, 30f);
        labelObj.AddComponent(new TextRenderer { Text = "x2", Size = 1.6f, Color = Color.White, OutlineColor = new Color(0.2f, 0.35f, 0.25f, 0.8f) });

        var palette = BuildPalettes(scene.Runtime, out var setup);
        var heroMat = Toon(new Color(0.95f, 0.4f, 0.5f), outline: true, width: 0.04f);
        var allyMat = Toon(new Color(0.4f, 0.7f, 0.95f), outline: true, width: 0.04f);
        var skinMat = Toon(new Color(1f, 0.84f, 0.72f));
        for (int i = 0; i < 9; i++)
        {
            // Three columns by three rows: i = 5 gives column 1 and row 1, so x = 1.1 and z = 2.1
            // plus up to 0.3. That offset stays below the 1.1 row spacing, so rows never swap
            // places.
            var pos = new Vector3((i % 3 - 1) * 1.1f, 0f, 1f + (i / 3) * 1.1f + (float)random.NextDouble() * 0.3f);
            var figure = Figure(scene, "Figure " + i, i == 0 ? heroMat : allyMat, skinMat, pos);
            // Index 0 is meant to be the body, the first part Figure adds. Figure 0 is skipped and
            // keeps its hero colour.
            if (i > 0) figure.GetComponentsInChildren<MeshRenderer>()[0].GameObject.AddComponent(new RendererPaletteSetter { colorKey = new ColorId("Crowd") });
        }
        track.Transform.GetChild(0).GameObject.AddComponent(new RendererPaletteSetter { colorKey = new ColorId("Road") });
        // These ids must match the names listed in BuildPalettes exactly.
        env.AddComponent(new Tovik.SkyboxPaletteSetter { colorKey = new ColorId("SkyTop"), shaderProperty = "_SkyColor1" });
        env.AddComponent(new Tovik.SkyboxPaletteSetter { colorKey = new ColorId("SkyHorizon"), shaderProperty = "_SkyColor2" });
        env.AddComponent(new RandomPalettePicker { palettes = palette, random = random });

        var confetti = new GameObject("Confetti", scene);
        confetti.Transform.Position = new Vector3(0f, 0.5f, 13f);
        var ps = confetti.AddComponent(new ParticleSystem
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 0f,
            StartLifetimeMin = 1.1f,
            StartLifetimeMax = 1.6f,
            StartSpeedMin = 6f,
            StartSpeedMax = 10f,
            StartSizeMin = 0.35f,
            StartSizeMax = 0.6f,
            GravityModifier = 0.8f,
            ConeAngle = 35f,
            Damping = 0.6f,
            StartColor = new Color(1f, 0.85f, 0.3f),
            StartColor2 = new Color(1f, 0.45f, 0.6f),
            SizeOverLifeEnd = 0.4f,
            ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f),
            MaxParticles = 400,
        });
        // With a zero steady rate, this burst is the only source of particles. Lifetimes reach 1.6
        // seconds against a 1 second loop, so at most two bursts overlap: 140 particles, well
        // under the limit of 400.
        ps.Bursts.Add(new ParticleBurst(0f, 70));
        // Keeps the setup reachable until the components above have been added; it holds nothing
        // once Build returns.
        GC.KeepAlive(setup);
    }

    /// <summary>A small figure built from primitives: body, head, eyes and feet.</summary>
    public static GameObject Figure(Scene scene, string name, Material body, Material skin, Vector3 position)
    {
        // The root carries only the position; part offsets are local to it, with the feet just
        // above y = 0. The eyes sit on the negative z side, facing the camera.
        var root = new GameObject(name, scene);
        root.Transform.Position = position;
        var t = root.Transform;
        ModelBuilder.AddPart(t, "Body", PrimitiveType.Capsule, body, new Vector3(0, 0.75f, 0), new Vector3(0.55f, 0.35f, 0.45f));
        ModelBuilder.AddPart(t, "Head", PrimitiveType.Sphere, skin, new Vector3(0, 1.45f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var eye = new Material(BuiltinShaders.Unlit) { Color = new Color(0.15f, 0.12f, 0.2f) };
        ModelBuilder.AddPart(t, "Eye L", PrimitiveType.Sphere, eye, new Vector3(-0.1f, 1.5f, -0.22f), new Vector3(0.07f, 0.09f, 0.05f));
        ModelBuilder.AddPart(t, "Eye R", PrimitiveType.Sphere, eye, new Vector3(0.1f, 1.5f, -0.22f), new Vector3(0.07f, 0.09f, 0.05f));
        ModelBuilder.AddPart(t, "Foot L", PrimitiveType.Sphere, body, new Vector3(-0.14f, 0.1f, 0), new Vector3(0.2f, 0.16f, 0.28f));
        ModelBuilder.AddPart(t, "Foot R", PrimitiveType.Sphere, body, new Vector3(0.14f, 0.1f, 0), new Vector3(0.2f, 0.16f, 0.28f));
        return root;
    }

    private static ColorPalette[] BuildPalettes(Engine.Core.Runtime runtime, out ProjectColorSetup setup)
    {
        // The order here fixes the argument order of Make: the third colour passed is SkyTop.
        var names = new ColorPaletteSettings { colorIds = ["Road", "Crowd", "SkyTop", "SkyHorizon"] };
        // An already loaded setup is reused, and its palette settings are replaced by the ones
        // above; one is created and loaded only when none exists.
        setup = ProjectColorSetup.LoadedObjects(runtime).FirstOrDefault() ?? new ProjectColorSetup().Load(runtime);
        setup.paletteSettings = names;
        ColorPalette Make(params Color[] colors)
        {
            var p = new ColorPalette { settings = names };
            // Must run before the loop, which writes into existing colorProperties entries by
            // index; each colour needs an entry at its position.
            p.Init();
            for (int i = 0; i < colors.Length; i++) p.colorProperties[i].color = colors[i];
            return p;
        }
        return
        [
            Make(new Color(0.96f, 0.93f, 0.88f), new Color(0.42f, 0.72f, 0.96f), new Color(0.38f, 0.64f, 0.96f), new Color(0.84f, 0.92f, 0.99f)),
            Make(new Color(0.93f, 0.9f, 0.96f), new Color(0.55f, 0.85f, 0.62f), new Color(0.56f, 0.5f, 0.92f), new Color(0.99f, 0.84f, 0.8f)),
        ];
    }
}
