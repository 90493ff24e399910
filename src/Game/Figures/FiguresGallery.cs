using System.Numerics;
using Engine.Scenes;
using Ostrevane.Avatar;

namespace Ostrevane.Figures;

/// <summary>Puts the gallery's figures through their states in turn and drops a fresh ally as a ragdoll every few seconds.</summary>
public class FiguresGallery : Component
{
    private const float ActTime = 2.5f, FallEvery = 4f;
    private readonly List<GameObject> _figures = new();
    private GameObject? _faller;
    private float _nextAct, _nextFall;
    private int _act;

    /// <summary>Where the falling ally stands before it drops.</summary>
    public Vector3 FallAt { get; set; }

    /// <summary>Adds a figure to the show.</summary>
    public void Add(GameObject figure) => _figures.Add(figure);

    protected override void Update()
    {
        float t = Time.Time;
        if (t >= _nextAct) { _nextAct = t + ActTime; NextAct(); }
        if (_act % 4 == 1)
        {
            // The locomotion blend swings from left to right and back.
            var move = new Vector2(MathF.Sin(t * 1.6f), 1f);
            foreach (var f in _figures) f.GetComponent<AvatarAnimation>()?.SetMovement(move);
        }
        if (t >= _nextFall) { _nextFall = t + FallEvery; Fall(); }
    }

    private void NextAct()
    {
        _act++;
        foreach (var f in _figures)
        {
            var acc = f.GetComponent<AccessoriesEntity>();
            acc?.Deactivate();
            acc?.Activate();
            var a = f.GetComponent<AvatarAnimation>();
            if (a == null) continue;
            switch (_act % 4)
            {
                case 0: a.SetIdle(); break;
                case 1: a.ActivateMixer(); break;
                case 2: a.SetIdle(); Invoke(nameof(Cheer), 0.4f); break;
                default: a.SetHit(null); break;
            }
        }
    }

    /// <summary>Cheers once the figures are back in idle (a cheer plays only from idle).</summary>
    public void Cheer()
    {
        foreach (var f in _figures) f.GetComponent<AvatarAnimation>()?.SetWin();
    }

    private void Fall()
    {
        if (_faller != null) GameObject.Destroy(_faller);
        _faller = FigureTemplates.Ally.Instantiate(GameObject.Scene, FallAt, Quaternion.Identity);
        Invoke(nameof(Drop), 1f);
    }

    /// <summary>Lets the newest ally fall as a ragdoll.</summary>
    public void Drop()
    {
        if (_faller == null || _faller.IsDestroyed) return;
        _faller.GetComponent<AvatarAnimation>()?.SetDead();
        _faller.GetComponent<RendererVisuals>()?.SetDead(new Engine.Rendering.Color(0.45f, 0.45f, 0.5f), 0.5f);
    }
}
