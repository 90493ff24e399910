/*
 * Shows the prince's line and turns a button press into a PlayerDecisionSignal. Start hides and
 * shrinks the parts; PrinceHolder activates the object when the cage breaks and calls Show after a
 * delay. Both button handlers meet in Decide, whose signal VelmoraAnimation answers.
 */
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;
using Tovik;

namespace Ostrevane.LevelEnd;

/// <summary>The prince's speech bubble with the Good and Bad answers. One tap ends the choice.</summary>
public sealed class PrinceUi : Component, Ostrevane.LevelEnd.IAutoplayDecision
{
    public List<string> princeComments = new();
    public GameObject? textPnl;
    public UiText? princeText;
    public UiButton? goodButton;
    public UiButton? badButton;
    [Inject] private SignalBus _signalBus = null!;
    [Inject(Optional = true)] private Random? _random;

    protected override void Start() => Hide();

    protected override void OnEnable()
    {
        if (goodButton != null) WhileEnabled(goodButton.Listen(OnGoodClick));
        if (badButton != null) WhileEnabled(badButton.Listen(OnBadClick));
    }

    /// <summary>True once both answers have scaled in and can be pressed.</summary>
    public bool IsAwaitingDecision =>
        IsActiveAndEnabled && goodButton != null && goodButton.GameObject.ActiveInHierarchy && goodButton.Transform.LocalScale.X > 0.95f;

    public UiButton? ButtonFor(GameSignals.Decision decision) => decision == GameSignals.Decision.Good ? goodButton : badButton;

    public void Hide()
    {
        foreach (var part in Parts())
        {
            part.SetActive(false);
            // Zero scale lets Show grow the part from nothing and keeps IsAwaitingDecision false
            // until the good button passes 0.95.
            part.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    public void Show()
    {
        // Next(Count) yields 0 to Count - 1, so three comments give index 0, 1 or 2; an empty list
        // leaves the text as it was.
        if (princeComments.Count > 0 && princeText != null)
            princeText.Text = princeComments[(_random ?? Runtime.Random.Stream("prince comments")).Next(princeComments.Count)];
        foreach (var part in Parts()) part.SetActive(true);
        if (textPnl == null) return;
        // The buttons start growing only when the panel's half second is over, so they reach full
        // size about one second after Show.
        textPnl.Transform.ScaleTo(1f, 0.5f).OnComplete(() =>
        {
            goodButton?.Transform.ScaleTo(1f, 0.5f);
            badButton?.Transform.ScaleTo(1f, 0.5f);
        });
    }

    public void OnGoodClick() => Decide(GameSignals.Decision.Good);

    public void OnBadClick() => Decide(GameSignals.Decision.Bad);

    private void Decide(GameSignals.Decision decision)
    {
        // The bubble is switched off before the signal goes out, so listeners run with it already
        // inactive.
        GameObject.SetActive(false);
        _signalBus.Fire(new GameSignals.PlayerDecisionSignal { Decision = decision });
    }

    /// <summary>
    /// Yields only the assigned parts, which spares Hide and Show their null checks.
    /// </summary>
    private IEnumerable<GameObject> Parts()
    {
        if (textPnl != null) yield return textPnl;
        if (goodButton != null) yield return goodButton.GameObject;
        if (badButton != null) yield return badButton.GameObject;
    }
}
