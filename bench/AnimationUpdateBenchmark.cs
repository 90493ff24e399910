/*
 * Measures what it costs to animate 100 or 400 figures for one 1/60 s frame. Setup builds the
 * figures in an otherwise empty scene and stores each player and its mixer at the same index of
 * two lists. Frame relies on that pairing: it gives every mixer the same swaying parameter, then
 * evaluates the player directly, without a host stepping the game.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;
using Ostrevane.Figures;

namespace Bench;

/// <summary>One animation frame of figures blending the locomotion mixer with a fading run.</summary>
[MemoryDiagnoser]
public class AnimationUpdateBenchmark
{
    private readonly List<AnimationPlayer> _players = new();
    private readonly List<MixerState2D> _mixers = new();
    private float _t;

    [Params(100, 400)] public int Figures;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime();
        runtime.Scenes.AddToBuild(new SceneDefinition("Bench", _ => { }));
        runtime.Scenes.LoadScene("Bench");
        var scene = runtime.Scenes.ActiveScene!;
        for (int i = 0; i < Figures; i++)
        {
            var go = FigureBuilder.Create(scene, "Figure", new FigureBuilder.Build(1.1f, 1.4f), "Player");
            var player = go.GetComponent<AnimationPlayer>()!;
            var mixer = player.Play(FigureClips.Locomotion());
            _players.Add(player); _mixers.Add(mixer);
        }
        // Plays 30 × 1/60 s, half a second of animation, before anything is measured.
        for (int i = 0; i < 30; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _t += 1f / 60f;
        var p = new Vector2(MathF.Sin(_t), 1f);
        for (int i = 0; i < _players.Count; i++)
        {
            _mixers[i].Parameter = p;
            _players[i].Evaluate(1f / 60f);
        }
    }
}
