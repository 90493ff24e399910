using System.Numerics;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;

namespace Ostrevane.Avatar;

/// <summary>One marker under a figure (a ring on the ground) whose texture tells whether the figure is in the crowd.</summary>
public class IndicatorVisuals : Component
{
    [Inject(Optional = true)] private Renderer? _renderer;
    private Vector3 _baseScale;
    private float _phase;

    /// <summary>Whether the marker breathes in size, as a waiting figure's marker does; a marker that stops is back at its own size.</summary>
    public bool Pulsing
    {
        get => _pulsing;
        set
        {
            if (_pulsing == value) return;
            _pulsing = value;
            if (!value && _awake) Transform.LocalScale = _baseScale;
        }
    }

    private bool _pulsing;
    private bool _awake;

    /// <summary>The marker's renderer.</summary>
    public Renderer? Renderer => _renderer;

    protected override void Awake()
    {
        _renderer ??= GetComponent<Renderer>();
        _baseScale = Transform.LocalScale;
        _awake = true;
        _phase = (float)Runtime.Random.Stream("indicator pulse").NextDouble() * MathF.Tau;
    }

    /// <summary>Sets "_MainTex" of every own material to <paramref name="texture"/>, and "_Color" too when <paramref name="setColor"/>.</summary>
    public void SetIndication(Texture? texture, Color color, bool setColor)
    {
        if (_renderer == null) return;
        foreach (var m in _renderer.Materials)
        {
            if (m == null) continue;
            m.MainTexture = texture;
            if (setColor) m.Color = color;
        }
    }

    protected override void Update()
    {
        // A crowd's members stand still here: only a waiting figure's marker has anything to do each frame.
        if (!_pulsing) return;
        float k = 1f + 0.12f * MathF.Sin(Time.Time * 5f + _phase);
        Transform.LocalScale = new Vector3(_baseScale.X * k, _baseScale.Y, _baseScale.Z * k);
    }
}
