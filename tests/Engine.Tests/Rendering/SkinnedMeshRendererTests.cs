/*
 * Checks a SkinnedMeshRenderer's parts without drawing them: where they stand as bones move, which
 * material they use, and when the body is listed in RenderWorld. Figure builds a root, an arm bone
 * with a forearm below it, and three parts spread over both bones and both material slots. One
 * test compares part matrices with those of real child objects; the other changes a slot and
 * switches the body on and off.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class SkinnedMeshRendererTests
{
    /// <summary>
    /// Both materials are shared by all tests in this class, so a test must not change them; colour
    /// changes go through the body's own copy.
    /// </summary>
    private static readonly Material Red = new(BuiltinShaders.Toon) { Color = Color.Red };
    private static readonly Material Blue = new(BuiltinShaders.Toon) { Color = Color.Blue };

    /// <summary>A root with a bone and a forearm below it, a body with two slots, and a part on each bone.</summary>
    private static (SkinnedMeshRenderer body, Transform bone, Transform forearm) Figure(Scene scene)
    {
        var root = new GameObject("Figure", scene);
        var bone = new GameObject("Arm", root.Transform).Transform;
        bone.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
        var forearm = new GameObject("Forearm", bone).Transform;
        forearm.LocalPosition = new Vector3(0f, -0.4f, 0f);
        // The body sits on the root, not on a bone, so moving the root carries bones and parts
        // along.
        var body = root.AddComponent<SkinnedMeshRenderer>();
        body.SharedMaterials = [Red, Blue];
        body.AddPart(bone, "Upper", Mesh.PrimitiveLow(PrimitiveType.Capsule), 0, new Vector3(0, -0.2f, 0), new Vector3(0.2f, 0.3f, 0.2f), Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0.3f));
        body.AddPart(forearm, "Hand", Mesh.PrimitiveLow(PrimitiveType.Sphere), 1, new Vector3(0, -0.3f, 0.05f), new Vector3(0.1f));
        body.AddPart(bone, "Pad", Mesh.PrimitiveLow(PrimitiveType.Box), 1, new Vector3(0.05f, 0, 0), new Vector3(0.25f, 0.1f, 0.25f));
        return (body, bone, forearm);
    }

    [Fact]
    public void PartWorld_IsBitForBitWhereAChildObjectWithThePartsPoseWouldStand_AsBonesAndRootMove()
    {
        var runtime = new Core.Runtime();
        var scene = runtime.Scenes.CreateScene("S");
        var (body, bone, forearm) = Figure(scene);
        // The twins repeat the names, bones and poses given in Figure, in the same order, because
        // Check pairs them with the parts by index. A part changed there must be changed here too.
        var twins = new[]
        {
            ModelBuilder.AddPart(bone, "Upper", PrimitiveType.Capsule, Red, new Vector3(0, -0.2f, 0), new Vector3(0.2f, 0.3f, 0.2f), Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0.3f)),
            ModelBuilder.AddPart(forearm, "Hand", PrimitiveType.Sphere, Blue, new Vector3(0, -0.3f, 0.05f), new Vector3(0.1f)),
            ModelBuilder.AddPart(bone, "Pad", PrimitiveType.Box, Blue, new Vector3(0.05f, 0, 0), new Vector3(0.25f, 0.1f, 0.25f)),
        };
        var worlds = new Matrix4x4[body.PartCount];
        // Compares both ways of reading a part's matrix, one at a time and all at once, with the
        // twin's. No tolerance is given, so the part must multiply its transforms in the same
        // order as a child object does.
        void Check()
        {
            body.GetPartWorlds(worlds);
            for (int i = 0; i < twins.Length; i++)
            {
                Assert.Equal(twins[i].Transform.LocalToWorld, body.PartWorld(i));
                Assert.Equal(twins[i].Transform.LocalToWorld, worlds[i]);
            }
        }
        Check();
        // Turning the arm moves its own two parts and, through the forearm, the hand; the later
        // changes add a turn of the lower bone and a move and scaling of the root.
        bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        Check();
        forearm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f);
        body.Transform.Position = new Vector3(4f, 0f, 9f);
        body.Transform.LocalScale = new Vector3(2f);
        Check();
        // There are three parts, so an array of two is too short and must be refused rather than
        // partly filled.
        Assert.Throws<ArgumentException>(() => body.GetPartWorlds(new Matrix4x4[2]));
    }

    [Fact]
    public void PartsDrawTheirSlotsMaterial_AChangeOfTheSlotShowsAtOnce_AndTheBodyIsListedOnceWhileEnabled()
    {
        var runtime = new Core.Runtime();
        var scene = runtime.Scenes.CreateScene("S");
        var (body, _, _) = Figure(scene);
        var world = RenderWorld.Of(runtime);
        // Three parts still make one entry: the world lists the renderer, not its parts.
        Assert.Same(body, Assert.Single(world.ActiveMeshRenderers));
        Assert.Equal(["Upper", "Hand", "Pad"], body.Parts.Select(p => p.Name));
        Assert.Same(Red, body.MaterialOf(body.Parts[0]));
        Assert.Same(Blue, body.MaterialOf(body.Parts[2]));

        // The body's own copy of a slot is what its parts draw with from then on, without a frame in between.
        var own = body.Materials[1]!;
        // Reading Materials has replaced slot 1 with a copy owned by this body, so the new colour
        // reaches Hand and Pad, while the shared Blue keeps its own.
        own.Color = Color.Green;
        Assert.Same(own, body.MaterialOf(body.Parts[1]));
        Assert.Same(own, body.MaterialOf(body.Parts[2]));
        Assert.Equal(Color.Blue, Blue.Color);

        // Disabling the component and deactivating its object are tested apart, since either alone
        // must take the body off the list, and undoing it must bring back a single entry.
        body.Enabled = false;
        Assert.Empty(world.ActiveMeshRenderers);
        body.Enabled = true;
        body.GameObject.SetActive(false);
        Assert.Empty(world.ActiveMeshRenderers);
        body.GameObject.SetActive(true);
        Assert.Same(body, Assert.Single(world.ActiveMeshRenderers));
    }
}
