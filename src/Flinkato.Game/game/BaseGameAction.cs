using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// The base of every gesture prompt: a UI object that shows one instruction, watches for its
/// gesture and reports completion once. It owns the show and hide fades and the hook into the
/// app's pause and resume broadcasts. The root object carries an opacity group.
/// </summary>
public abstract class BaseGameAction : Behaviour
{
    public const float FADE_DURATION = 0.5f;

    public delegate void OnComplete(BaseGameAction gameAction);

    /// <summary>The prompt's name in analytics, and the key the demo mode finds it by.</summary>
    public string analyticsID = "";

    /// <summary>Raised once, when the gesture is done.</summary>
    public event OnComplete? onComplete;

    public bool wasActionCompleted { get; protected set; }

    public OpacityGroup? canvasGroup { get; protected set; }

    /// <summary>The prompt needs a gyroscope; modes give it weight 0 on devices without one.</summary>
    public bool requiresGyro;

    protected Tween? canvasAlphaTween;

    protected override void OnCreate() => canvasGroup = GetComponent<OpacityGroup>();

    protected override void OnFirstFrame() => AppHooks.Listen(OnGamePaused, OnGameResumed);

    protected override void OnDestroy() => AppHooks.StopListening(OnGamePaused, OnGameResumed);

    /// <summary>
    /// Reports completion; the flag goes up before the event, so later calls (a handler, a second
    /// gesture, a late timer) do nothing. A prompt on its way out (taken off at a game over or an
    /// abandoned game, gone at the end of the frame) reports nothing: the game it belonged to is over.
    /// </summary>
    public virtual void ActionCompleted()
    {
        if (wasActionCompleted || !IsAlive || SceneObject.IsDestroyPending)
        {
            return;
        }
        wasActionCompleted = true;
        onComplete?.Invoke(this);
    }

    /// <summary>Fades in from 0; <paramref name="instant"/> skips the fade.</summary>
    public virtual void ShowUI(bool instant)
    {
        // A prompt placed in a container that is still hidden has not been created yet.
        canvasGroup ??= GetComponent<OpacityGroup>();
        if (canvasGroup is not { } group)
        {
            MissingGroup();
            return;
        }
        canvasAlphaTween?.Kill();
        group.Alpha = 0f;
        canvasAlphaTween = group.FadeTo(1f, instant ? 0f : FADE_DURATION).OnComplete(ShowUIComplete);
    }

    protected virtual void ShowUIComplete()
    {
    }

    /// <summary>Fades out from where the opacity stands; the prompt destroys itself at the end.</summary>
    public virtual void HideUI(bool instant)
    {
        canvasGroup ??= GetComponent<OpacityGroup>();
        if (canvasGroup is not { } group)
        {
            MissingGroup();
            Destroy(SceneObject);
            return;
        }
        canvasAlphaTween?.Kill();
        canvasAlphaTween = group.FadeTo(0f, instant ? 0f : FADE_DURATION).OnComplete(HideUIComplete);
    }

    protected virtual void HideUIComplete() => Destroy(SceneObject);

    protected virtual void OnGamePaused()
    {
    }

    protected virtual void OnGameResumed()
    {
    }

    private void MissingGroup() => EngineRun.Require().Log.Error($"{this} has no opacity group on its object.");
}
