/*
 * Checks the run-out at the end of a level, where the stage under the player multiplies the score,
 * and the generator that lays road blocks in a row. The Generator helpers build a scene, feed in
 * the stage data and step once, after which the laid-out blocks can be read. CheckStage is then
 * called with a player position, and its effect is read from the storage score and the recorded
 * completion signals. Expected positions come from adding up twice the scale of each earlier
 * stage.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Content;

public class StagesTests
{
    /// <summary>
    /// The same colour goes to every test stage, so a block's coloured slot can be compared with
    /// one known value, both after layout and after the flash.
    /// </summary>
    private static readonly Color Base = new(0.2f, 0.4f, 0.6f, 1f);

    /// <summary>A stage: root with the block, a floor mesh with two material slots, and a label.</summary>
    private static Template StageTemplate() => new("Stage", scene =>
    {
        var root = new GameObject("Stage", scene);
        var mesh = new GameObject("Mesh", root.Transform);
        var renderer = mesh.AddComponent<MeshRenderer>();
        // Two slots are needed because the colour goes into slot 1, while slot 0 must stay as it
        // was.
        renderer.SharedMaterials = new Material?[] { new Material(BuiltinShaders.Toon), new Material(BuiltinShaders.Toon) };
        var label = new GameObject("Label", root.Transform).AddComponent<TextRenderer>();
        var block = root.AddComponent<StageLevelBlock>();
        block.stageMesh = mesh.Transform;
        block.meshRenderer = renderer;
        block.stageText = label;
        return root;
    });

    /// <summary>
    /// The tuple array may be empty, which gives a generator without any stage data.
    /// </summary>
    private static (ContentScene s, StagesGenerator gen) Generator(params (int multiplier, float scale)[] stages) => GeneratorAt(Vector3.Zero, stages);

    private static (ContentScene s, StagesGenerator gen) GeneratorAt(Vector3 at, params (int multiplier, float scale)[] stages)
    {
        var s = new ContentScene();
        var gen = s.Object("Stages", at).AddComponent<StagesGenerator>();
        gen.stagePrefab = StageTemplate();
        gen.endPrefab = new Template("End", scene => new GameObject("End", scene));
        // The data has to be in place before the step below, since the layout is made from it
        // during that first frame.
        foreach (var (m, sc) in stages) gen.stageMultipliersData.Add(new StageMultiplier { multiplier = m, scale = sc, color = Base });
        s.Host.Step();
        return (s, gen);
    }

    [Fact]
    public void StagesAreLaidOutTwiceTheirScaleApartWithTheEndPieceAfterTheLast()
    {
        var (s, gen) = Generator((2, 1f), (3, 2f), (5, 1f));
        var blocks = gen.StageLevelBlocks;
        // Each start is the previous start plus twice the previous scale: 0, then 0 + 2 × 1 = 2,
        // then 2 + 2 × 2 = 6. The end piece follows at 6 + 2 × 1 = 8.
        Assert.Equal(new[] { 0f, 2f, 6f }, blocks.Select(b => b.Transform.Position.Z));
        var end = Assert.Single(gen.Transform.Children, c => c.Name == "End");
        Assert.Equal(8f, end.Position.Z);
        Assert.Equal(new[] { "X2", "X3", "X5" }, blocks.Select(b => b.stageText.Text));
        Assert.Equal(new[] { 1f, 2f, 1f }, blocks.Select(b => b.StageMesh.LocalScale.Z));
        Assert.Equal(2f, blocks[1].ZLength);
        Assert.Equal(new[] { false, false, true }, blocks.Select(b => b.LastStage));
        // The label moves forward by the stage's scale.
        Assert.Equal(4f, blocks[1].stageText.Transform.Position.Z);
        // Only the block's own copy of slot 1 is coloured.
        Assert.Equal(Base, blocks[0].meshRenderer.Materials[1]!.Color);
        Assert.NotEqual(Base, blocks[0].meshRenderer.SharedMaterials[0]!.Color);
        // Two blocks must not share the material, or the flash of one stage would recolour the
        // others too.
        Assert.NotSame(blocks[0].meshRenderer.Materials[1], blocks[1].meshRenderer.Materials[1]);
    }

    [Fact]
    public void AGeneratorAwayFromTheOriginLaysItsStagesFromItsOwnPosition()
    {
        var (s, gen) = GeneratorAt(new Vector3(1, 0, 130), (2, 1f), (3, 2f));
        // The first stage has scale 1 and starts at 130, so the second starts at 132 and, with
        // scale 2, ends at 136, where the end piece stands.
        Assert.Equal(new[] { 130f, 132f }, gen.StageLevelBlocks.Select(b => b.Transform.Position.Z));
        Assert.Equal(136f, gen.Transform.Find("End")!.Position.Z);
        s.Storage.CurrentScore = 10;
        // Z = 133 lies one unit into the second stage, so 10 × 3 = 30. The player's X differs from
        // the generator's, and only Z decides.
        gen.CheckStage(new Vector3(0, 0, 133f));
        Assert.Equal(30, s.Storage.CurrentScore);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(2f, 2)]    // a boundary belongs to the earlier stage
    [InlineData(2.01f, 3)]
    [InlineData(6f, 3)]
    [InlineData(6.01f, 5)]
    [InlineData(500f, 5)]  // the last stage reaches on without end
    public void TheStageUnderThePlayerMultipliesTheScore(float z, int multiplier)
    {
        // These stages cover 0 to 2, 2 to 6, and 6 onwards, which gives the boundaries tried in
        // the data above.
        var (s, gen) = Generator((2, 1f), (3, 2f), (5, 1f));
        var completes = s.Record<LevelCompleteSignal>();
        s.Storage.CurrentScore = 40;
        gen.CheckStage(new Vector3(7f, 1f, z));
        Assert.Equal(40 * multiplier, s.Storage.CurrentScore);
        Assert.Single(completes);
    }

    [Fact]
    public void AStageIsAwardedOnceAndFlashesBackToItsColour()
    {
        var (s, gen) = Generator((3, 1f));
        var completes = s.Record<LevelCompleteSignal>();
        s.Storage.CurrentScore = 40;
        gen.CheckStage(new Vector3(0, 0, 0.5f));
        // The repeat must do nothing: a second award would give 40 × 3 × 3 = 360 and a second
        // completion.
        gen.CheckStage(new Vector3(0, 0, 0.5f));
        Assert.Equal(120, s.Storage.CurrentScore);
        Assert.Single(completes);

        var material = gen.StageLevelBlocks[0].meshRenderer.Materials[1]!;
        // The flash is sampled twice, at 0.2 seconds when the colour is fully white, and at 2
        // seconds in total when it is back to the stage colour.
        s.Host.RunSeconds(0.2f);
        Assert.Equal(Color.White, material.Color);
        s.Host.RunSeconds(1.8f);
        Assert.Equal(Base, material.Color);
    }

    [Fact]
    public void AZeroMultiplierClearsTheScoreAndStillCompletes()
    {
        var (s, gen) = Generator((0, 1f));
        var completes = s.Record<LevelCompleteSignal>();
        s.Storage.CurrentScore = 40;
        gen.CheckStage(new Vector3(0, 0, 1f));
        // Zero is a real multiplier here, not a sign for "no stage", so the score is wiped and the
        // level still completes.
        Assert.Equal(0, s.Storage.CurrentScore);
        Assert.Single(completes);
    }

    [Fact]
    public void APlayerShortOfTheFirstStageOrAnEmptyRunOutAwardsNothing()
    {
        var (s, gen) = Generator((3, 1f));
        var completes = s.Record<LevelCompleteSignal>();
        s.Storage.CurrentScore = 40;
        // Just before the start of the first stage at 0 there is no stage to award, so neither
        // score nor completion changes.
        gen.CheckStage(new Vector3(0, 0, -0.01f));
        Assert.Equal(40, s.Storage.CurrentScore);
        Assert.Empty(completes);

        var (empty, none) = Generator();
        var emptyCompletes = empty.Record<LevelCompleteSignal>();
        none.CheckStage(new Vector3(0, 0, 3f));
        Assert.Empty(none.StageLevelBlocks);
        // Without stages the end piece is left out as well, although its template is set.
        Assert.Empty(none.Transform.Children);
        Assert.Empty(emptyCompletes);
    }

    [Fact]
    public void BlocksGeneratorFillsWithTheDefaultAndLaysBlocksEndToEnd()
    {
        var s = new ContentScene();
        var gen = s.Object("Blocks", new Vector3(0, 0, 10)).AddComponent<BlocksGenerator>();
        Template Block(string name, float length) => new(name, scene =>
        {
            var go = new GameObject(name, scene);
            go.AddComponent<LevelBlock>().ZLength = length;
            return go;
        });
        gen.defaultBlock = Block("Road", 4f);
        gen.initSize = 3;
        gen.InitWithDefault();
        // InitWithDefault fills the array with three references to the one default template; the
        // copies are made only by Generate.
        Assert.Equal(3, gen.blocksPrefabs.Length);
        Assert.All(gen.blocksPrefabs, b => Assert.Same(gen.defaultBlock, b));
        // Set after the defaults are filled in and before Generate, which adds it behind the
        // regular blocks, making four objects from three entries.
        gen.finalBlockPrefab = Block("Final", 1f);
        var placed = gen.Generate();
        // Each block starts where the one before it ends: 10, then 4 further each time. The final
        // block's own length of 1 moves nothing, as nothing follows it.
        Assert.Equal(new[] { 10f, 14f, 18f, 22f }, placed.Select(p => p.Transform.Position.Z));
        Assert.Equal("Final", placed[^1].Name);
    }
}
