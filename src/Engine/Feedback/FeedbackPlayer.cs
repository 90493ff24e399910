using Engine.Scenes;

namespace Engine.Feedback;

/// <summary>A designer-built bundle of effects (shake, flash, punch, sound, burst, haptic) started with one call.</summary>
public sealed class FeedbackPlayer : Component
{
    private readonly List<(FeedbackEffect effect, float at)> _pending = new();
    private float _clock;

    public List<FeedbackEffect> Effects { get; } = new();

    /// <summary>How often <see cref="Play"/> was called (tests and tools).</summary>
    public int PlayCount { get; private set; }

    public FeedbackPlayer Add(FeedbackEffect effect) { Effects.Add(effect); return this; }

    /// <summary>Starts every effect: those without a delay at once, the others on later frames.</summary>
    public void Play()
    {
        PlayCount++;
        foreach (var effect in Effects)
        {
            if (effect.Delay <= 0f) effect.Play(this);
            else _pending.Add((effect, _clock + effect.Delay));
        }
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].at > _clock) continue;
            var effect = _pending[i].effect;
            _pending.RemoveAt(i);
            effect.Play(this);
        }
    }
}
