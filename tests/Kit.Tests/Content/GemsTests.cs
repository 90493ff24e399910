/*
 * Checks how gems are shown, hidden and placed, and how a finish trigger reports level completion.
 * The visibility test loads its own scene, because the controller has to be created together with
 * the gems it governs. The trigger test moves kinematic bodies in and out of a collider and counts
 * signals, while the generator tests read computed points without stepping time.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Content;

public class GemsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GemsControllerShowsOrHidesEveryGemOfTheLevelWhenCreated(bool useGems)
    {
        var s = new ContentScene();
        // Both variables are filled by the scene callback, so they are usable only after LoadScene
        // has run it.
        GameObject[] gems = null!;
        GameObject plain = null!;
        s.Runtime.Scenes.AddToBuild(new Engine.Scenes.SceneDefinition("Gems", scene =>
        {
            var root = new GameObject("Gems", scene);
            root.AddComponent<GemsController>().useGems = useGems;
            var row = new GameObject("Row", root.Transform);
            gems = Enumerable.Range(0, 3).Select(i =>
            {
                var g = new GameObject("Gem" + i, row.Transform);
                // The tag is what tells a gem from the decor object, which sits under the same
                // root without one and must stay active in both cases.
                g.AddComponent<CurrencyTag>();
                return g;
            }).ToArray();
            plain = new GameObject("Decor", root.Transform);
        }));
        s.Runtime.Scenes.LoadScene("Gems");
        s.Host.Step();
        Assert.All(gems, g => Assert.Equal(useGems, g.ActiveSelf));
        Assert.True(plain.ActiveSelf);
    }

    [Fact]
    public void FinishTriggerCompletesOnEveryEntryOfAFinishObjectAndIgnoresOthers()
    {
        var s = new ContentScene();
        var completes = s.Record<LevelCompleteSignal>();
        var trigger = s.Object("Trigger");
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        trigger.AddComponent<FinishTrigger>();

        GameObject Mover(string name, string tag)
        {
            // Movers start ten units away, clear of the trigger's two-unit box, so that a later
            // move to the origin counts as an entry.
            var go = s.Object(name, new Vector3(10, 0, 0));
            go.Tag = tag;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<BoxCollider>();
            return go;
        }
        var finish = Mover("Finish", "Finish");
        var other = Mover("Runner", "Player");

        // The wrongly tagged object goes first, while the list is still empty, so any completion
        // it caused would show up at once.
        other.Transform.Position = Vector3.Zero;
        s.Host.RunFrames(3);
        Assert.Empty(completes);

        finish.Transform.Position = Vector3.Zero;
        s.Host.RunFrames(3);
        Assert.Single(completes);
        // Leaving and coming back makes a second entry; the frames in between let physics notice
        // the exit.
        finish.Transform.Position = new Vector3(10, 0, 0);
        s.Host.RunFrames(3);
        finish.Transform.Position = Vector3.Zero;
        s.Host.RunFrames(3);
        Assert.Equal(2, completes.Count);
    }

    [Fact]
    public void GemGeneratorLaysElevenPointsAlongTheRowFromTheGenerator()
    {
        var s = new ContentScene();
        var gen = s.Object("Gen", new Vector3(1, 2, 3)).AddComponent<GemGenerator>();
        gen.curve = t => t;
        gen.xSpreadFactor = 2f;
        gen.InitWithDefault();
        Assert.Equal(11, gen.Points.Count);
        for (int i = 0; i <= 10; i++)
        {
            // Z advances half a unit per point from the generator's 3, and X follows the curve
            // times the spread. For i = 4 that gives Z = 5 and X = 1 + 2 × 0.4 = 1.8.
            Assert.Equal(3f + 0.5f * i, gen.Points[i].Z, 4);
            Assert.Equal(1f + 2f * (i / 10f), gen.Points[i].X, 4);
            Assert.Equal(2f, gen.Points[i].Y);
        }
    }

    [Fact]
    public void MirroredGemRowsAreMirrorImagesPushedApartBySeparation()
    {
        var s = new ContentScene();
        var gen = s.Object("Gen").AddComponent<GemGenerator>();
        gen.numCurrency = 4;
        gen.mirror = true;
        gen.separation = 2f;
        gen.curve = t => t * t;
        gen.InitWithDefault();
        // Four steps give five points per side, and mirroring doubles them to ten: indices 0 to 4
        // are one row and 5 to 9 its mirror image.
        Assert.Equal(10, gen.Points.Count);
        for (int i = 0; i <= 4; i++)
        {
            var a = gen.Points[i];
            var b = gen.Points[5 + i];
            Assert.Equal(-a.X, b.X, 4);
            Assert.Equal(a.Z, b.Z, 4);
            // The curve is zero at the start, so the first point reaches 2 only through the
            // separation.
            Assert.True(a.X >= 2f);
        }

        gen.currencyPrefab = new Template("Gem", scene => new GameObject("Gem", scene));
        var placed = gen.Generate();
        Assert.Equal(10, placed.Count);
        // Index 7 lies in the mirrored row, which shows that placed gems keep the order of the
        // points across both rows.
        Assert.Equal(gen.Points[7], placed[7].Transform.Position);
    }

    [Fact]
    public void GemGeneratorWithNoStepsPlacesOneGemInsteadOfDividingByZero()
    {
        var s = new ContentScene();
        var gen = s.Object("Gen", new Vector3(0, 0, 4)).AddComponent<GemGenerator>();
        gen.numCurrency = 0;
        gen.InitWithDefault();
        // The single point is the generator's own position. A step fraction of i / 0 would have
        // given NaN coordinates instead.
        Assert.Equal(new Vector3(0, 0, 4), Assert.Single(gen.Points));
    }
}
