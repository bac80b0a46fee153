using System.Numerics;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// The game screen's way out. When the screen leaves because the turn has just run out, it first
/// shows for <see cref="missHold"/> seconds which prompt was missed and how it is answered, with
/// the miss sound, so the player learns from the miss; then it fades the screen's group to
/// <see cref="amount"/>. Any other way out (a game abandoned from the pause screen) only fades.
/// </summary>
public sealed class MissTransitionElement : TransitionElement
{
    /// <summary>The size the miss card grows from as it appears.</summary>
    public const float CARD_POP_FROM = 0.8f;

    public const float CARD_POP_DURATION = 0.3f;

    /// <summary>Tells a turn that ran out from a game left any other way.</summary>
    public GameManager? gameManager;

    /// <summary>The screen's group, faded at the end.</summary>
    public OpacityGroup? canvasGroup;

    /// <summary>The screen's target opacity.</summary>
    public float amount;

    public Ease ease;

    /// <summary>Shown over the screen after a miss, hidden again once the screen is gone.</summary>
    public MissedPromptCard? missCard;

    public AudioPlayer? missSound;

    /// <summary>Seconds the miss shows before the screen starts to fade.</summary>
    public float missHold = 1f;

    /// <summary>The prompt of the last miss, kept for the screens that come after it.</summary>
    public MissedPromptVO? missed { get; private set; }

    private Tween? cardTween;

    public override float GetTotalTime => base.GetTotalTime + (MissedPrompt() is null ? 0f : missHold);

    public override void Transition()
    {
        var wait = 0f;
        if (MissedPrompt() is { } prompt)
        {
            missed = MissedPromptVO.Of(prompt);
            ShowMiss(missed);
            wait = missHold;
        }
        if (canvasGroup is { } group)
        {
            Play(group.FadeTo(amount, duration), ease, wait);
        }
    }

    public override void ForceComplete()
    {
        StopTween();
        cardTween?.Kill();
        cardTween = null;
        if (canvasGroup is { } group)
        {
            group.Alpha = amount;
        }
        missCard?.SceneObject.SetActive(false);
    }

    private void ShowMiss(MissedPromptVO prompt)
    {
        missSound?.Play();
        if (missCard is not { } card)
        {
            return;
        }
        card.Show(prompt);
        card.SceneObject.SetActive(true);
        card.Transform.LocalScale = new Vector3(CARD_POP_FROM);
        cardTween?.Kill();
        cardTween = card.Transform.ScaleTo(Vector3.One, CARD_POP_DURATION).SetEase(Ease.OutBack);
    }

    // The game manager ends a game by the timer before it asks for the next screen, and removes
    // the prompt only after that; an abandoned game is still playing when the screen is left.
    private BaseGameAction? MissedPrompt() =>
        gameManager is { isPlaying: false, currentGameAction: { IsAlive: true, wasActionCompleted: false } prompt } ? prompt : null;
}
