using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Content;

/// <summary>The transition elements screens are assembled from: a fade of the whole screen, slides and pops of its parts.</summary>
internal static class ScreenTransitions
{
    /// <summary>Fades the screen's group in from nothing and out again.</summary>
    public static void Fade(SceneObject screen, OpacityGroup group, float delay = 0f)
    {
        FadeIn(screen, group, delay);
        var fadeOut = screen.AddComponent<FadeTransitionElement>();
        fadeOut.transitionType = TransitionElement.TransitionType.TransitionOut;
        fadeOut.canvasGroup = group;
        fadeOut.amount = 0f;
        fadeOut.duration = Theme.ScreenFade * Theme.OutShare;
        fadeOut.ease = Ease.InQuad;
    }

    /// <summary>Fades the screen's group in from nothing; how it leaves is the screen's own.</summary>
    public static void FadeIn(SceneObject screen, OpacityGroup group, float delay = 0f)
    {
        var fadeIn = screen.AddComponent<FadeTransitionElement>();
        fadeIn.transitionType = TransitionElement.TransitionType.TransitionIn;
        fadeIn.canvasGroup = group;
        fadeIn.amount = 1f;
        fadeIn.duration = Theme.ScreenFade;
        fadeIn.delay = delay;
        fadeIn.ease = Ease.OutQuad;
    }

    /// <summary>
    /// The game screen's way out: after a miss, the missed prompt over the screen for a moment,
    /// then the same fade as every screen's.
    /// </summary>
    public static MissTransitionElement FadeOutAfterAMiss(SceneObject screen, OpacityGroup group, MissedPromptCard card, AudioPlayer? sound, GameManager manager)
    {
        var fadeOut = screen.AddComponent<MissTransitionElement>();
        fadeOut.transitionType = TransitionElement.TransitionType.TransitionOut;
        fadeOut.canvasGroup = group;
        fadeOut.amount = 0f;
        fadeOut.duration = Theme.ScreenFade * Theme.OutShare;
        fadeOut.ease = Ease.InQuad;
        fadeOut.missCard = card;
        fadeOut.missSound = sound;
        fadeOut.missHold = Theme.MissHold;
        fadeOut.gameManager = manager;
        return fadeOut;
    }

    /// <summary>
    /// Slides a part in from <paramref name="offset"/> away to where it was built, and back out
    /// unless it stays until the screen is gone; later parts wait their <paramref name="order"/>.
    /// </summary>
    public static void Slide(SceneObject part, Vector2 offset, int order = 0, bool leaves = true)
    {
        var rect = part.RectTransform ?? throw new ArgumentException($"{part.Name} is not a UI object.", nameof(part));
        var home = rect.AnchoredPosition;

        var slideIn = part.AddComponent<MoveTransitionElement>();
        slideIn.transitionType = TransitionElement.TransitionType.TransitionIn;
        slideIn.rectTransform = rect;
        slideIn.position = home;
        slideIn.duration = Theme.SlideDuration;
        slideIn.delay = order * Theme.Stagger;
        slideIn.ease = Ease.OutBack;
        if (!leaves)
        {
            return;
        }

        var slideOut = part.AddComponent<MoveTransitionElement>();
        slideOut.transitionType = TransitionElement.TransitionType.TransitionOut;
        slideOut.rectTransform = rect;
        slideOut.position = home + offset;
        slideOut.duration = Theme.ScreenFade * Theme.OutShare;
        slideOut.ease = Ease.InQuad;
    }

    /// <summary>Grows a part from <paramref name="from"/> of its size to full size, and shrinks it back on the way out.</summary>
    public static void Pop(SceneObject part, float from = Theme.PopFrom, int order = 0)
    {
        var popIn = part.AddComponent<ScaleTransitionElement>();
        popIn.transitionType = TransitionElement.TransitionType.TransitionIn;
        popIn.scale = 1f;
        popIn.duration = Theme.SlideDuration;
        popIn.delay = order * Theme.Stagger;
        popIn.ease = Ease.OutBack;

        var popOut = part.AddComponent<ScaleTransitionElement>();
        popOut.transitionType = TransitionElement.TransitionType.TransitionOut;
        popOut.scale = from;
        popOut.duration = Theme.ScreenFade * Theme.OutShare;
        popOut.ease = Ease.InQuad;
    }
}
