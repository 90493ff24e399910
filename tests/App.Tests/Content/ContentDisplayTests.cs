/*
 * Draws one scene of level content, built in code, in a real window and checks both the picture
 * and the objects behind it. The runtime calls Build when it loads the scene, and Build leaves the
 * scene in a static field through which the per-frame callback and the later assertions find its
 * objects. The host steps until the motion has settled or a minute has passed, and the screenshot,
 * stage labels and colour count are checked only after it returns.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.App;
using Ostrevane.Content.Templates;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Tovik;

namespace App.Tests.Content;

/// <summary>
/// Draws the level content in a real window: a stage run-out with its "X" labels, a gem row, a key,
/// a locked and an opened door and the key row. Keeps the screenshot under "content-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class ContentDisplayTests
{
    /// <summary>
    /// Null until the runtime has built the scene, so it is read only from the frame callback and
    /// after the run.
    /// </summary>
    private static Scene? _scene;

    private static void Build(Scene scene)
    {
        _scene = scene;
        new GameObject("Sun", scene).Transform.Rotation = MathX.FromEuler(50f, -35f, 0f);
        // Index ^1 means the sun created just above; another root object created in between would
        // get the light instead.
        scene.RootObjects[^1].AddComponent<Light>();
        var cam = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 10f, -3f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 10f));
        cam.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 200f });

        var level = new LevelData { name = "Display" };
        level.track.width = 6f;
        level.finish.z = 12f;
        var root = new GameObject("Level", scene);
        var c = new LevelBuildContext(scene, level, 1, root.Transform);
        var registry = BasicLevelObjects.CreateRegistry();
        ContentLevelObjects.Register(registry);
        ModelBuilder.AddPart(root.Transform, "Road", PrimitiveType.Box, new Material(BuiltinShaders.Toon) { Color = new Color(0.9f, 0.88f, 0.84f) },
            new Vector3(0f, -0.25f, 6f), new Vector3(6f, 0.5f, 12f));
        // The gems run diagonally up the road, from x -1.5, z 2 for the first to x -0.3, z 6.8 for
        // the fifth.
        for (int i = 0; i < 5; i++)
            registry.Build("gem", c, new PlacedData { position = new Vector3(-1.5f + 0.3f * i, 0.6f, 2f + 1.2f * i) });
        registry.Build("key", c, new KeyData { position = new Vector3(1.8f, 0.8f, 3f) });
        registry.Build("door", c, new DoorData { position = new Vector3(-1.6f, 0f, 9f), size = new Vector3(2.6f, 2.4f, 0.3f) });
        // The id is how the frame callback tells this door from the locked one beside it.
        registry.Build("door", c, new DoorData { id = "open", position = new Vector3(1.6f, 0f, 9f), size = new Vector3(2.6f, 2.4f, 0.3f) });
        // The last multiplier is 5 and not 4, so labels that merely counted the stages would fail
        // the check after the run.
        foreach (var (offset, m) in new[] { (0f, 1), (2f, 2), (4f, 3), (6f, 5) })
            registry.Build("stage", c, new StageData { offset = offset, multiplier = m });
        var holder = ContentTemplates.KeysHolder.Instantiate(scene, new Vector3(0f, 2.8f, 4f), Quaternion.Identity);
        holder.Transform.LocalScale = new Vector3(2f);
    }

    [DisplayFact]
    public void DisplayStagesGemsKeysAndDoors()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "content-shots");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "content.png");
        // A shot left by an earlier run would satisfy the File.Exists check, so it goes first;
        // deleting a missing file does nothing.
        File.Delete(shot);
        var runtime = new Runtime();
        runtime.Scenes.AddToBuild(new SceneDefinition("Content", Build));
        runtime.Scenes.LoadScene("Content");
        int frame = 0;
        var clock = Stopwatch.StartNew();
        var host = new WindowHost(runtime, 540, 960, "Content Display")
        {
            // The shot waits for the key row and the opened door to finish moving; a minute without that is a failure.
            Finished = rt => (frame > 5 && Motion.Of(rt).Settled) || clock.Elapsed > TimeSpan.FromMinutes(1),
            BeforeStep = _ =>
            {
                // Acts once, on the fifth step, when the scene is up. Finished asks for a frame
                // above 5, so the run cannot end as settled before the keys and the door have been
                // set moving.
                if (++frame != 5) return;
                var holder = _scene!.FindFirst<KeysHolder>()!;
                for (int i = 0; i < 3; i++) holder.AddKey();
                var open = _scene.FindAll<LockedDoor>().First(d => d.GetComponent<LevelPiece>()!.id == "open");
                open.Unlock(null);
            },
        };
        Assert.Equal(0, host.Run(0, shot));
        // Finished also ends the run on the time limit, so this tells a settled scene from one
        // that ran out of time.
        Assert.True(Motion.Of(runtime).Settled, $"the content was still moving after {frame} frames: {Motion.Of(runtime)}");
        Assert.True(File.Exists(shot));

        var blocks = _scene!.FindFirst<StagesGenerator>()!.StageLevelBlocks;
        Assert.Equal(new[] { "X1", "X2", "X3", "X5" }, blocks.Select(b => b.stageText.Text));
        // A blank or single-colour frame gives a count near 1, far below this limit.
        Assert.True(Colours(shot) > 200, "the frame should show shaded, coloured content");
    }

    /// <summary>
    /// Counts the distinct colours in the image with ImageMagick's convert, whose %k prints that
    /// number. Output that is not a number gives 0, which fails the caller's check.
    /// </summary>
    private static int Colours(string png)
    {
        using var p = Process.Start(new ProcessStartInfo("convert", $"\"{png}\" -format %k info:") { RedirectStandardOutput = true })!;
        // Reading to the end comes before waiting, because a child blocked on a full output pipe
        // would never exit.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return int.TryParse(text.Trim(), out var n) ? n : 0;
    }
}
