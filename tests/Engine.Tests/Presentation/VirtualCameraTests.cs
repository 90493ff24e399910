/*
 * Checks the virtual camera's stages and extensions, the delays of a feedback player, and the
 * shake that links the two through the camera registry. Each test builds its own runtime and
 * scene, so no state passes between them. Time moves only when a test calls Step with a chosen
 * length, which makes positions and delays predictable.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Feedback;
using Engine.Scenes;

namespace Engine.Tests.Presentation;

public class VirtualCameraTests
{
    /// <summary>
    /// Logs the stages it is called for and overrides X at the Body stage. It changes the state it
    /// is handed in place, and the camera's final X of 7 shows that the change carries through.
    /// </summary>
    private sealed class PinX : CameraExtension
    {
        public readonly List<CameraStage> Stages = new();
        public override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, CameraState state, float deltaTime)
        {
            Stages.Add(stage);
            if (stage == CameraStage.Body) state.RawPosition.X = 7f;
        }
    }

    [Fact]
    public void TheCameraFollowsItsTargetAndExtensionsSeeEveryStageInOrder()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("Test");
        var target = new GameObject("Target", scene);
        var cam = new GameObject("Camera", scene);
        var vcam = cam.AddComponent(new VirtualCamera { PositionDamping = 0f, FollowOffset = new Vector3(0f, 5f, -5f) });
        vcam.Follow = target.Transform;
        var pin = cam.AddComponent<PinX>();
        target.Transform.Position = new Vector3(1f, 0f, 20f);
        runtime.Step(1f / 60f);
        // Target (1, 0, 20) plus offset (0, 5, -5) is (1, 5, 15), and the extension then replaces
        // X with 7. Zero damping lets the camera arrive in a single step, so exact equality holds.
        Assert.Equal(new Vector3(7f, 5f, 15f), cam.Transform.Position);
        Assert.Equal(new[] { CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize }, pin.Stages.Take(4));

        pin.Enabled = false;
        runtime.Step(1f / 60f);
        // X falls back to 1, so the pinned value must not linger once the extension is disabled.
        Assert.Equal(new Vector3(1f, 5f, 15f), cam.Transform.Position);
    }

    [Fact]
    public void WithoutAFollowTargetTheCameraHoldsStill()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("Test");
        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(3f, 4f, 5f);
        cam.AddComponent<VirtualCamera>();
        for (int i = 0; i < 10; i++) runtime.Step(1f / 60f);
        Assert.Equal(new Vector3(3f, 4f, 5f), cam.Transform.Position);
    }

    private sealed class CountingEffect : FeedbackEffect
    {
        public readonly List<int> Frames = new();
        public override void Play(FeedbackPlayer player) => Frames.Add(player.Time.FrameCount);
    }

    [Fact]
    public void AFeedbackPlayerStartsEachEffectAfterItsOwnDelay()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("Test");
        var player = new GameObject("Fb", scene).AddComponent<FeedbackPlayer>();
        var now = new CountingEffect();
        var later = new CountingEffect { Delay = 0.5f };
        player.Add(now).Add(later);
        // This step comes before Play and must not count towards the delay; if it did, the four
        // steps below would already reach 0.5.
        runtime.Step(0.1f);
        player.Play();
        // An effect without delay starts inside Play itself, before any further step.
        Assert.Single(now.Frames);
        Assert.Empty(later.Frames);
        // Four steps make 0.4, short of the 0.5 delay; the fifth reaches it.
        for (int i = 0; i < 4; i++) runtime.Step(0.1f);
        Assert.Empty(later.Frames);
        runtime.Step(0.1f);
        Assert.Single(later.Frames);
        // One Play counts once, however many effects it starts.
        Assert.Equal(1, player.PlayCount);
    }

    /// <summary>A shake reaches the enabled camera through the registry; a disabled camera is not shaken, and none is no fault.</summary>
    [Fact]
    public void ACameraShakeReachesTheEnabledCameraOnly()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("Test");
        var player = new GameObject("Fb", scene).AddComponent<FeedbackPlayer>();
        player.Add(new CameraShakeEffect { Amplitude = 0.5f });
        // No camera exists yet, so this call only has to return without throwing.
        player.Play();

        var vcam = new GameObject("Camera", scene).AddComponent<VirtualCamera>();
        Assert.Same(vcam, VirtualCameraRegistry.Of(runtime).Main);
        player.Play();
        // The amplitude arrives during Play, with no step in between.
        Assert.Equal(0.5f, vcam.ImpulseAmplitude);

        // Cleared first, so that a value left from the earlier shake cannot pass for a new one.
        vcam.ImpulseAmplitude = 0f;
        vcam.Enabled = false;
        Assert.Null(VirtualCameraRegistry.Of(runtime).Main);
        player.Play();
        Assert.Equal(0f, vcam.ImpulseAmplitude);
    }
}
