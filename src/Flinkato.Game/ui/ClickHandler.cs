using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// Sits on every button of a screen: plays the shared click sound, punches the button and
/// passes the press on to <see cref="onClick"/> 0.2 seconds later, so the punch is seen before
/// the screen reacts. A press while the punch still plays is dropped.
/// </summary>
public sealed class ClickHandler : Behaviour
{
    public const string CLICK_SOUND_NAME = "UIClickSound";

    public const float DELIVERY_DELAY = 0.2f;

    public const float PUNCH_SCALE = 1.1f;

    public const float PUNCH_DURATION = 0.1f;

    public delegate void ClickEvent(Button button);

    /// <summary>The receivers of a delivered press; every view containing the button adds its OnClick.</summary>
    public event ClickEvent? onClick;

    public Button? button { get; private set; }

    /// <summary>The running punch, or null; it guards against repeated presses.</summary>
    public Tween? tween { get; private set; }

    /// <summary>The shared click sound, or null for silent presses.</summary>
    public AudioPlayer? audioPlayer { get; private set; }

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Pressed);
    }

    protected override void OnFirstFrame() =>
        audioPlayer = SceneObject.Find(CLICK_SOUND_NAME)?.GetComponent<AudioPlayer>();

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(Pressed);
        if (Timer.exists)
        {
            Timer.Stop(Deliver);
        }
        tween?.Kill();
        tween = null;
    }

    private void Pressed()
    {
        if (tween is { IsComplete: false, IsPlaying: true })
        {
            return;
        }
        audioPlayer?.Play();
        Timer.Stop(Deliver);
        Timer.Start(Deliver, DELIVERY_DELAY);
        tween = Transform.ScaleTo(new Vector3(1f + ((PUNCH_SCALE - 1f) * AccessibilityOptions.MotionShare)), PUNCH_DURATION)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => tween = null);
    }

    private void Deliver()
    {
        if (button is { } pressed)
        {
            onClick?.Invoke(pressed);
        }
    }
}
