using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The 3-2-1 between "Resume" and the game going on, shown on the pause screen in place of its
/// card, over a lighter veil so the player can find the prompt again before its turn runs on.
/// Game time stands still until it ends, so it counts in real time.
/// </summary>
public sealed class ResumeCountdown : Behaviour
{
    /// <summary>The size each number starts from before it settles.</summary>
    public const float DIGIT_POP_FROM = 1.35f;

    public const float DIGIT_POP_DURATION = 0.25f;

    public delegate void OnFinished();

    /// <summary>The first number shown.</summary>
    public int from = 3;

    /// <summary>Real seconds each number shows.</summary>
    public float stepSeconds = 0.5f;

    public Label? digitText;

    /// <summary>A ring that drains over the whole countdown, as the turn timer will go on draining.</summary>
    public Image? ring;

    /// <summary>The pause screen's card, hidden while counting.</summary>
    public SceneObject? pauseCard;

    /// <summary>The pause screen's veil, and its colour while counting.</summary>
    public Image? veil;

    public Color countingVeil;

    /// <summary>Raised once the last number has shown its time.</summary>
    public event OnFinished? onFinished;

    public bool isCounting { get; private set; }

    /// <summary>The number on show.</summary>
    public int shown { get; private set; }

    private Color restingVeil;

    private Tween? digitTween;

    private Tween? ringTween;

    /// <summary>Starts from <see cref="from"/>; a countdown already running starts again.</summary>
    public void Begin()
    {
        Stop();
        isCounting = true;
        pauseCard?.SetActive(false);
        if (veil is not null)
        {
            restingVeil = veil.Color;
            veil.Color = countingVeil;
        }
        SceneObject.SetActive(true);
        if (ring is { } r)
        {
            r.FillAmount = 1f;
            ringTween = Tween.To(() => r.FillAmount, v => r.FillAmount = v, 0f, from * stepSeconds).SetEase(Ease.Linear).SetRealTime().SetTarget(r);
        }
        Show(from);
    }

    /// <summary>Stops counting and gives the pause screen its card back; nothing is raised.</summary>
    public void Cancel()
    {
        if (isCounting)
        {
            Stop();
        }
    }

    protected override void OnDestroy()
    {
        if (Timer.exists)
        {
            Timer.Stop(Step);
        }
    }

    private void Show(int number)
    {
        shown = number;
        if (digitText is { } label)
        {
            label.Text = number.ToString(CultureInfo.InvariantCulture);
            digitTween?.Kill();
            label.Transform.LocalScale = new Vector3(DIGIT_POP_FROM);
            digitTween = label.Transform.ScaleTo(Vector3.One, DIGIT_POP_DURATION).SetEase(Ease.OutBack).SetRealTime();
        }
        Timer.Start(Step, stepSeconds, useRealtime: true);
    }

    private void Step()
    {
        if (shown > 1)
        {
            Show(shown - 1);
            return;
        }
        Stop();
        onFinished?.Invoke();
    }

    private void Stop()
    {
        if (Timer.exists)
        {
            Timer.Stop(Step);
        }
        digitTween?.Kill();
        ringTween?.Kill();
        if (isCounting && veil is not null)
        {
            veil.Color = restingVeil;
        }
        isCounting = false;
        SceneObject.SetActive(false);
        pauseCard?.SetActive(true);
    }
}
