using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Figures;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Ostrevane.Screens;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>The finish line and the prince's area behind it: cage, prince, the heroine's stand, the indicator and the speech panel.</summary>
public static class FinishObjects
{
    /// <summary>Lines the prince may say when a level file gives none.</summary>
    public static readonly string[] DefaultComments =
    {
        "You came all this way... for me?",
        "Took you long enough! I was getting hungry.",
        "My hero! Or... heroine. Definitely heroine.",
        "I polished my crown just for this moment.",
        "Those little friends of yours are very punchy.",
        "I promise I'll never sing in the cage again.",
        "Was that a dragon out there? No? Good.",
        "So... do I get a kiss, or what?",
        "I knew you'd come. Mostly. Sort of.",
        "Careful, the bars were a family heirloom!",
    };

    /// <summary>Distance from the finish line to the cage.</summary>
    public const float CageDistance = 9f;

    /// <summary>
    /// Where the indicator's sign stands, from the cage: behind it and outside the members' circle, its
    /// board above their heads, so the end camera sees it over the cage and the run camera far beyond the banner.
    /// </summary>
    public static readonly Vector3 IndicatorPlace = new(0f, 0f, 4.1f);

    public static void Register(LevelObjectRegistry r) => r.Replace<FinishData>("finish", Build);

    public static GameObject Build(LevelBuildContext c, FinishData data)
    {
        float width = c.Level.track.width;
        var finish = new GameObject("Finish", c.Root);
        finish.Transform.Position = new Vector3(0f, 0f, data.z);
        BuildFinishLine(finish.Transform, width);

        var area = new GameObject("PrinceArea", c.Root);
        area.Transform.Position = new Vector3(0f, 0f, data.z + CageDistance);
        var floor = ModelBuilder.AddPart(area.Transform, "Plaza", PrimitiveType.Cylinder, GameLooks.Of(c.Scene.Runtime).FloorStripe, new Vector3(0f, -0.04f, 0f), new Vector3(9f, 0.08f, 9f));
        _ = floor;

        var prince = FigureTemplates.Prince.Instantiate(c.Scene, area.Transform.Position, MathX.FromEuler(0f, 180f, 0f), area.Transform);
        var princeAnimation = prince.AddComponent(new PrinceAnimation
        {
            callout = FigureClips.Callout,
            talk = FigureClips.Talk,
            fall = FigureClips.Fall,
            dance = FigureClips.Dance,
        });

        var cage = BuildCage(area.Transform);

        var stand = new GameObject("VelmoraStand", area.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, 0f, -3.2f);
        ModelBuilder.AddPart(stand.Transform, "StandPad", PrimitiveType.Cylinder, GameLooks.Of(c.Scene.Runtime).Stand, new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.06f, 1.2f));

        var indicator = BuildIndicator(area.Transform);
        var panel = BuildPrincePanel(c.Scene, data);

        var holder = area.AddComponent(new PrinceHolder
        {
            velmoraStand = stand.Transform,
            princeAnimation = princeAnimation,
            breakEffect = EffectTemplates.CageBreak,
            princeActionAfter = data.princeActionAfter,
            requiredDwarfs = data.requiredDwarfs,
            cage = cage,
            princeUi = panel,
        });
        _ = holder;
        _ = indicator;
        area.AddComponent<FinishSkip>();

        var confetti = new GameObject("Confetti", area.Transform);
        confetti.Transform.LocalPosition = new Vector3(0f, 7f, -1f);
        confetti.AddComponent<ConfettiTag>();
        EffectTemplates.AddConfetti(confetti);
        var sparkles = new GameObject("WinSparkles", area.Transform);
        sparkles.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        EffectTemplates.AddWinSparkles(sparkles);
        return finish;
    }

    private static void BuildFinishLine(Transform finish, float width)
    {
        var line = new GameObject("FinishLine", finish) { Tag = "Finish" };
        var box = line.AddComponent<BoxCollider>();
        box.Size = new Vector3(width + 2f, 2.5f, 0.6f);
        box.Center = new Vector3(0f, 1.25f, 0f);
        int tiles = 10;
        float tile = width / tiles;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < tiles; i++)
            {
                var material = (i + row) % 2 == 0 ? GameLooks.Of(finish.GameObject.Runtime).FinishWhite : GameLooks.Of(finish.GameObject.Runtime).FinishDark;
                ModelBuilder.AddPart(finish, $"Tile{row}_{i}", PrimitiveType.Box, material,
                    new Vector3(-width / 2f + tile * (i + 0.5f), 0.01f, (row - 0.5f) * tile), new Vector3(tile, 0.02f, tile));
            }
        foreach (float side in new[] { -1f, 1f })
            ModelBuilder.AddPart(finish, side < 0 ? "PostL" : "PostR", PrimitiveType.Cylinder, GameLooks.Of(finish.GameObject.Runtime).Gold,
                new Vector3(side * (width / 2f + 0.3f), 2.6f, 0f), new Vector3(0.3f, 5.2f, 0.3f));
        // High enough that the camera rising over the finish passes under it; it is cut away once crossed.
        var rig = new GameObject("Banner", finish);
        rig.Transform.LocalPosition = new Vector3(0f, 5.1f, 0f);
        ModelBuilder.AddPart(rig.Transform, "Ribbon", PrimitiveType.Box, GameLooks.Of(finish.GameObject.Runtime).Obstacle, Vector3.Zero, new Vector3(width + 0.9f, 0.6f, 0.15f));
        var label = new GameObject("BannerText", rig.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        var text = label.AddComponent(new TextRenderer { Text = "FINISH", Size = 0.5f, Color = Color.White });
        rig.AddComponent(new FinishBanner { label = text });
    }

    private static GameObject BuildCage(Transform area)
    {
        var cage = new GameObject("Cage", area);
        const int bars = 14;
        const float radius = 1.3f;
        for (int i = 0; i < bars; i++)
        {
            float a = i * MathF.Tau / bars;
            ModelBuilder.AddPart(cage.Transform, $"Bar{i}", PrimitiveType.Cylinder, GameLooks.Of(area.GameObject.Runtime).Gold,
                new Vector3(MathF.Cos(a) * radius, 1.35f, MathF.Sin(a) * radius), new Vector3(0.09f, 2.7f, 0.09f));
        }
        ModelBuilder.AddPart(cage.Transform, "Base", PrimitiveType.Cylinder, GameLooks.Of(area.GameObject.Runtime).Gold, new Vector3(0f, 0.08f, 0f), new Vector3(2.9f, 0.16f, 2.9f));
        ModelBuilder.AddPart(cage.Transform, "Roof", PrimitiveType.Cone, GameLooks.Of(area.GameObject.Runtime).Gold, new Vector3(0f, 3.15f, 0f), new Vector3(3f, 0.9f, 3f));
        ModelBuilder.AddPart(cage.Transform, "Ring", PrimitiveType.Torus, GameLooks.Of(area.GameObject.Runtime).Gold, new Vector3(0f, 2.7f, 0f), new Vector3(2.7f, 0.5f, 2.7f));
        return cage;
    }

    private static FinishIndicator BuildIndicator(Transform area)
    {
        // A sign on a post beside the cage, outside the members' circle: its coloured board is the
        // backdrop of the count, so the count reads on its own from the run and from the end camera.
        var sign = new GameObject("IndicatorSign", area);
        sign.Transform.LocalPosition = IndicatorPlace;
        ModelBuilder.AddPart(sign.Transform, "Post", PrimitiveType.Cylinder, GameLooks.Of(area.GameObject.Runtime).Gold, new Vector3(0f, 1.7f, 0.1f), new Vector3(0.16f, 3.4f, 0.16f));
        var board = new GameObject("FinishIndicator", sign.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 3.9f, 0f);
        var renderer = ModelBuilder.AddRenderer(board, PrimitiveType.Box, GameLooks.Of(area.GameObject.Runtime).Pad);
        board.Transform.LocalScale = new Vector3(2.3f, 1.3f, 0.12f);
        var labelObj = new GameObject("Count", sign.Transform);
        labelObj.Transform.LocalPosition = new Vector3(0f, 4.05f, -0.2f);
        var label = labelObj.AddComponent(new TextRenderer { Text = "0/7", Size = 0.9f, Color = Color.White, OutlineColor = new Color(0f, 0f, 0f, 0.6f) });
        // The count is of members with the heroine among them, where the HUD counts allies: the board says so.
        var unitObj = new GameObject("Unit", sign.Transform);
        unitObj.Transform.LocalPosition = new Vector3(0f, 3.48f, -0.2f);
        var unit = unitObj.AddComponent(new TextRenderer { Text = FinishIndicator.UnitCaption, Size = 0.26f, Color = Color.White, OutlineColor = new Color(0f, 0f, 0f, 0.6f) });
        // Navy until the count is met, then green: never the red of the FINISH ribbon, so the two are not read as one.
        return board.AddComponent(new FinishIndicator
        {
            meshRenderer = renderer,
            requiredText = label,
            unitText = unit,
            disSatisfiedColor = new Color(0.17f, 0.18f, 0.32f),
            satisfiedColor = new Color(0.24f, 0.8f, 0.5f),
        });
    }

    /// <summary>The prince's speech bubble with the Good and Bad answers, on a canvas of the level scene.</summary>
    private static PrinceUi BuildPrincePanel(Scene scene, FinishData data)
    {
        var canvasObj = new GameObject("PrinceCanvas", scene);
        canvasObj.AddComponent(new UiRect()).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight));
        canvasObj.AddComponent(new UiCanvas { SortOrder = CanvasOrder.FinishBubble });
        var root = UiStyle.Fill(canvasObj.Transform, "PrinceUi");

        // The bubble above the circle and the answers below the heroine: neither covers the members.
        var bubble = UiStyle.Box(root.Transform, "Bubble", new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), new Vector2(900f, 300f));
        UiStyle.Panel(bubble, UiStyle.Paper, 60f, shadow: 18f);
        var tail = UiStyle.Box(bubble.Transform, "Tail", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(70f, 70f));
        UiStyle.Panel(tail, UiStyle.Paper, 12f);
        var name = UiStyle.Box(bubble.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(800f, 70f));
        UiStyle.Label(name, "THE PRINCE", 44f, UiStyle.Accent);
        var textRect = UiStyle.Box(bubble.Transform, "Text", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(820f, 180f));
        var text = UiStyle.Label(textRect, "", 54f, UiStyle.Ink, FontFace.Caption);

        var good = UiStyle.Button(root.Transform, "Good", new Vector2(0.5f, 0.5f), new Vector2(-220f, -760f), new Vector2(380f, 150f), "GOOD", UiStyle.Go);
        var bad = UiStyle.Button(root.Transform, "Bad", new Vector2(0.5f, 0.5f), new Vector2(220f, -760f), new Vector2(380f, 150f), "BAD", UiStyle.Accent);

        var ui = root.GameObject.AddComponent(new PrinceUi
        {
            princeComments = data.comments.Count > 0 ? new List<string>(data.comments) : new List<string>(DefaultComments),
            textPnl = bubble.GameObject,
            princeText = text,
            goodButton = good,
            badButton = bad,
        });
        // Built hidden: its own hiding waits for its first frame, and the frame the cage breaks in would show the answers.
        ui.Hide();
        root.GameObject.SetActive(false);
        return ui;
    }
}
