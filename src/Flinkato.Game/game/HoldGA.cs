using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>A prompt completed by pressing and holding its area for <see cref="holdTime"/> seconds, with a fill bar.</summary>
public sealed class HoldGA : BaseGameAction
{
    /// <summary>The bar shows this much at the moment of the press, so it is full at 90 % of the hold.</summary>
    public const float FILL_HEAD_START = 0.1f;

    /// <summary>The progress bar; the image keeps its amount within 0 to 1.</summary>
    public Image? fill;

    /// <summary>How long the press must last, in seconds of game time.</summary>
    public float holdTime = 1f;

    /// <summary>The scheduled completion while the area is held.</summary>
    public Timer.TimerCallback? timer;

    protected override void OnEnable() => SetFill(0f);

    /// <summary>Wired by the template to the hold area's pointer-down.</summary>
    public void OnPress()
    {
        // A second press without a release keeps only the newest handle; the completion guard makes the older call harmless.
        timer = Timer.Start(ActionCompleted, holdTime);
    }

    /// <summary>Wired by the template to the hold area's pointer-up; an early release starts the next hold from zero.</summary>
    public void OnRelease()
    {
        timer?.Stop();
        timer = null;
    }

    protected override void OnUpdate()
    {
        // Once done the bar stays empty for the frame the prompt has left.
        if (wasActionCompleted)
        {
            return;
        }
        SetFill(timer is { } t ? 1f - (t.timeRemaining / holdTime) + FILL_HEAD_START : 0f);
    }

    public override void ActionCompleted()
    {
        SetFill(0f);
        base.ActionCompleted();
    }

    protected override void OnDestroy()
    {
        // A prompt taken off mid-hold (the turn ran out, the game was abandoned) must not complete afterwards.
        timer?.Stop();
        base.OnDestroy();
    }

    protected override void OnGamePaused() => timer?.Pause();

    protected override void OnGameResumed() => timer?.Resume();

    private void SetFill(float amount)
    {
        if (fill is not null)
        {
            fill.FillAmount = amount;
        }
    }
}
