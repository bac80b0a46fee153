using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Content;

/// <summary>Puts each screen's view on its layout, points the view at its parts and gives it its transitions.</summary>
internal static class ScreenViews
{
    private static readonly Vector2 Below = new(0f, -Theme.SlideDistance);

    public static LoadingView Loading(LoadingScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<LoadingView>();
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Pop(parts.Logo);
        return view;
    }

    public static MainMenuView MainMenu(MainMenuScreen.Parts parts, PlayAgainAdvertCheck pacing)
    {
        var view = parts.Root.AddComponent<MainMenuView>();
        view.highScoreText = parts.HighScoreText;
        view.versionText = parts.VersionText;
        view.playAgainAdvertCheck = pacing;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Pop(parts.Logo);
        ScreenTransitions.Slide(parts.BestCard, Below, order: 1);
        ScreenTransitions.Slide(parts.Buttons, Below, order: 2);
        return view;
    }

    public static SettingsView Settings(SettingsScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<SettingsView>();
        view.musicVolumeSlider = parts.MusicVolumeSlider;
        var icon = parts.Root.AddComponent<VolumeIcon>();
        icon.slider = parts.MusicVolumeSlider;
        icon.quietWave = parts.QuietWave;
        icon.loudWave = parts.LoudWave;
        icon.mute = parts.Mute;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Slide(parts.Cards, Below, order: 1);
        return view;
    }

    public static InstructionsView Instructions(InstructionsScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<InstructionsView>();
        var hint = parts.Root.AddComponent<ScrollEnableUI>();
        hint.scrollRect = parts.ScrollView;
        hint.image = parts.ScrollHint;
        // Shown until the list is all but at its bottom.
        hint.maxPosition = 0.02f;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Slide(parts.ScrollView.SceneObject, Below, order: 1);
        return view;
    }

    /// <summary>The privacy screen; <paramref name="requestOnStart"/> is true only in the first-run privacy scene.</summary>
    public static PrivacyView Privacy(PrivacyScreen.Parts parts, bool requestOnStart = false)
    {
        var view = parts.Root.AddComponent<PrivacyView>();
        var consent = parts.Root.AddComponent<PrivacyConsentController>();
        consent.requestOnStart = requestOnStart;
        consent.adsToggle = parts.AdsToggle;
        var links = PrivacyLinks.Current;
        consent.PrivacyPolicyURL = links.PrivacyPolicyURL;
        consent.AdsPolicyURL = links.AdsPolicyURL;
        parts.PrivacyText.SceneObject.AddComponent<TextHyperLinks>();
        var visuals = parts.AdsToggle.SceneObject.AddComponent<ToggleVisuals>();
        visuals.isOnContainer = parts.OnContainer;
        visuals.isOffContainer = parts.OffContainer;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        return view;
    }

    public static GameView Game(GameScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<GameView>();
        view.scoreText = parts.ScoreText;
        view.contentContainer = parts.ContentContainer;
        view.timerMaterial = parts.TimerMaterial;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Slide(parts.TopBand, new Vector2(0f, Theme.SlideDistance));
        return view;
    }

    /// <summary>The countdown comes and goes on an animator: the veil fades while the ring pops.</summary>
    public static CountDownView CountDown(CountDownScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<CountDownView>();
        var animator = parts.Root.AddComponent<Animator>();
        var ring = parts.RingHolder.Name;
        var show = new AnimationClip(UIView.VIEW_IN_CLIP)
            .SetCurve("", AnimatedProperty.OpacityAlpha, Ramp(0f, 1f, Theme.CountDownShow))
            .SetCurve(ring, AnimatedProperty.LocalScaleX, Overshoot(Theme.CountDownShow))
            .SetCurve(ring, AnimatedProperty.LocalScaleY, Overshoot(Theme.CountDownShow));
        var hide = new AnimationClip(UIView.VIEW_OUT_CLIP)
            .SetCurve("", AnimatedProperty.OpacityAlpha, Ramp(1f, 0f, Theme.CountDownHide))
            .SetCurve(ring, AnimatedProperty.LocalScaleX, Ramp(1f, 1.2f, Theme.CountDownHide))
            .SetCurve(ring, AnimatedProperty.LocalScaleY, Ramp(1f, 1.2f, Theme.CountDownHide));
        animator.AddClip(show);
        animator.AddClip(hide);
        animator.MapTrigger(UIView.SHOW_TRIGGER, UIView.VIEW_IN_CLIP);
        animator.MapTrigger(UIView.HIDE_TRIGGER, UIView.VIEW_OUT_CLIP);
        view.transitionAnimator = animator;
        return view;
    }

    public static UseExtraLifeView ExtraLife(ExtraLifeScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<UseExtraLifeView>();
        view.scoreText = parts.ScoreText;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Pop(parts.Heart);
        ScreenTransitions.Slide(parts.Card, Below, order: 1);
        return view;
    }

    public static PostGameView PostGame(PostGameScreen.Parts parts, PlayAgainAdvertCheck pacing)
    {
        var view = parts.Root.AddComponent<PostGameView>();
        view.scoreText = parts.ScoreText;
        view.playAgainAdvertCheck = pacing;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Pop(parts.ScoreCard);
        ScreenTransitions.Slide(parts.Buttons, Below, order: 1);
        return view;
    }

    /// <summary>The pause screen is shown and hidden at once (game time stands still under it), so its elements only set the end values.</summary>
    public static PauseGameView Pause(PauseScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<PauseGameView>();
        ScreenTransitions.Fade(parts.Root, parts.Group);
        return view;
    }

    public static ScreenshotView ScoreCard(ScoreCardScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<ScreenshotView>();
        view.scoreText = parts.ScoreText;
        return view;
    }

    public static AlertView Alert(AlertScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<AlertView>();
        view.titleText = parts.TitleText;
        view.messageText = parts.MessageText;
        view.button1Button = parts.Button1;
        view.button1Text = parts.Button1Text;
        view.button2Button = parts.Button2;
        view.button2Text = parts.Button2Text;
        view.onDataSet += _ => AlertScreen.Fit(parts);
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Pop(parts.Dialog, order: 1);
        return view;
    }

    private static KeyframeCurve Ramp(float from, float to, float seconds) =>
        new(new Keyframe(0f, from), new Keyframe(seconds, to));

    // Grows past full size and settles, so the ring lands with a little bounce.
    private static KeyframeCurve Overshoot(float seconds) =>
        new(new Keyframe(0f, 0.6f), new Keyframe(seconds * 0.7f, 1.08f), new Keyframe(seconds, 1f));
}
