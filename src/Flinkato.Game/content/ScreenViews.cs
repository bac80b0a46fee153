using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using OrvaneLib;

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
        view.sfxVolumeSlider = parts.SfxVolumeSlider;
        view.textSizeButtons = [.. parts.TextSizeButtons];
        view.chosenSizeColours = (Theme.SunnyButton.Face, Theme.SunnyButton.Label.Color);
        view.otherSizeColours = (Theme.Well, Theme.FrostButton.Label.Color);
        view.highContrastToggle = Switch(parts.HighContrast);
        view.relaxedTimingToggle = Switch(parts.RelaxedTiming);
        view.reduceMotionToggle = Switch(parts.ReduceMotion);
        var icon = parts.Root.AddComponent<VolumeIcon>();
        icon.slider = parts.MusicVolumeSlider;
        icon.quietWave = parts.QuietWave;
        icon.loudWave = parts.LoudWave;
        icon.mute = parts.Mute;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Slide(parts.Cards, Below, order: 1);
        return view;
    }

    /// <summary>The stats; the chart's line is drawn again each time the view has read the history.</summary>
    public static StatsView Stats(StatsScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<StatsView>();
        view.soloLabels = parts.Solo;
        view.passAndPlayLabels = parts.PassAndPlay;
        view.kindBars = [.. parts.KindRows];
        view.chartTopText = parts.Chart.TopText;
        view.chartEmptyText = parts.Chart.EmptyText;
        view.onStatsShown += stats => StatsScreen.DrawChart(parts.Chart, stats);
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Slide(parts.List.SceneObject, Below, order: 1);
        return view;
    }

    public static GroupView Group(GroupScreen.Parts parts, PlayAgainAdvertCheck pacing)
    {
        var view = parts.Root.AddComponent<GroupView>();
        view.countText = parts.CountText;
        view.nameFields = [.. parts.NameFields];
        view.playAgainAdvertCheck = pacing;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Slide(parts.Cards, Below, order: 1);
        return view;
    }

    public static InstructionsView Instructions(InstructionsScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<InstructionsView>();
        view.practice = Practice(parts);
        var hint = parts.Root.AddComponent<ScrollEnableUI>();
        hint.scrollRect = parts.ScrollView;
        hint.image = parts.ScrollHint;
        // Shown until the list is all but at its bottom.
        hint.maxPosition = 0.02f;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Slide(parts.ScrollView.SceneObject, Below, order: 1);
        return view;
    }

    /// <summary>The practice of every kind, in the order the instructions list them, on the instructions screen's root.</summary>
    private static Practice Practice(InstructionsScreen.Parts parts)
    {
        var practice = parts.Root.AddComponent<Practice>();
        var templates = PromptTemplates.Current;
        practice.prompts = [.. PromptKinds.All.Select(kind => templates.All.Single(t => t.Name == kind.Name))];
        practice.accents = [.. PromptKinds.All.Select(kind => kind.Accent)];
        practice.unlit = Theme.Well;
        practice.overview = parts.Overview;
        practice.panel = parts.Practice.Root;
        practice.promptArea = parts.Practice.PromptArea.Transform;
        practice.countText = parts.Practice.CountText;
        practice.dots = [.. parts.Practice.Dots];
        practice.doneCard = parts.Practice.DoneCard;
        return practice;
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
        Switch(parts.AdsToggle, parts.OnContainer, parts.OffContainer);
        ScreenTransitions.Fade(parts.Root, parts.Group);
        return view;
    }

    private static Toggle Switch(SettingsScreen.Switch parts) => Switch(parts.Toggle, parts.On, parts.Off);

    // A switch shows its on or off picture as its toggle goes.
    private static Toggle Switch(Toggle toggle, SceneObject on, SceneObject off)
    {
        var visuals = toggle.SceneObject.AddComponent<ToggleVisuals>();
        visuals.isOnContainer = on;
        visuals.isOffContainer = off;
        return toggle;
    }

    /// <summary>The game screen; it leaves through the miss moment when a turn has run out.</summary>
    public static GameView Game(GameScreen.Parts parts, GameManager manager, AudioPlayer? missSound)
    {
        var view = parts.Root.AddComponent<GameView>();
        view.scoreText = parts.ScoreText;
        view.contentContainer = parts.ContentContainer;
        view.timerMaterial = parts.TimerMaterial;
        ScreenTransitions.FadeIn(parts.Root, parts.Group);
        // The band stays put under the miss card and fades with the rest of the screen.
        ScreenTransitions.Slide(parts.TopBand, new Vector2(0f, Theme.SlideDistance), leaves: false);
        ScreenTransitions.FadeOutAfterAMiss(parts.Root, parts.Group, MissedCard(parts.Miss), missSound, manager);
        return view;
    }

    /// <summary>Points a missed prompt's display at its parts.</summary>
    public static MissedPromptCard MissedCard(MissedPrompt.Parts parts)
    {
        var card = parts.Root.AddComponent<MissedPromptCard>();
        card.titleText = parts.Title;
        card.hintText = parts.Hint;
        card.icons = [.. parts.Icons];
        return card;
    }

    /// <summary>
    /// The countdown comes and goes on an animator: the veil fades in while the ring pops, the ring
    /// runs out by the "go" of the countdown sting, and the whole overlay has faded out before the
    /// app starts the first turn, so "Get ready!" never lies over a running turn. Its way out only
    /// makes sure it is gone.
    /// </summary>
    public static CountDownView CountDown(CountDownScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<CountDownView>();
        var animator = parts.Root.AddComponent<Animator>();
        var ring = parts.RingHolder.Name;
        var show = new AnimationClip(UIView.VIEW_IN_CLIP)
            .SetCurve("", AnimatedProperty.OpacityAlpha, new KeyframeCurve(
                new Keyframe(0f, 0f),
                new Keyframe(Theme.CountDownShow, 1f),
                new Keyframe(Theme.CountDownGoneBy - Theme.CountDownHide, 1f),
                new Keyframe(Theme.CountDownGoneBy, 0f)))
            .SetCurve(ring, AnimatedProperty.LocalScaleX, Overshoot(Theme.CountDownShow))
            .SetCurve(ring, AnimatedProperty.LocalScaleY, Overshoot(Theme.CountDownShow))
            .SetCurve(RingFill(ring + "/" + parts.Ring.Name), new KeyframeCurve(new Keyframe(Theme.CountDownShow, 1f), new Keyframe(Theme.CountDownRunOut, 0f)));
        var hide = new AnimationClip(UIView.VIEW_OUT_CLIP)
            .SetCurve("", AnimatedProperty.OpacityAlpha, new KeyframeCurve(new Keyframe(0f, 0f)));
        animator.AddClip(show);
        animator.AddClip(hide);
        animator.MapTrigger(UIView.SHOW_TRIGGER, UIView.VIEW_IN_CLIP);
        animator.MapTrigger(UIView.HIDE_TRIGGER, UIView.VIEW_OUT_CLIP);
        view.transitionAnimator = animator;
        return view;
    }

    /// <summary>The extra-life offer, naming the prompt that the game screen's way out kept.</summary>
    public static UseExtraLifeView ExtraLife(ExtraLifeScreen.Parts parts, MissTransitionElement? missTransition)
    {
        var view = parts.Root.AddComponent<UseExtraLifeView>();
        view.scoreText = parts.ScoreText;
        view.missTransition = missTransition;
        view.missedPrompt = MissedCard(parts.Missed);
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Pop(parts.Heart);
        ScreenTransitions.Slide(parts.Card, Below, order: 1);
        ScreenTransitions.Slide(parts.Missed.Root, Below, order: 2);
        return view;
    }

    public static PostGameView PostGame(PostGameScreen.Parts parts, PlayAgainAdvertCheck pacing)
    {
        var view = parts.Root.AddComponent<PostGameView>();
        view.scoreText = parts.ScoreText;
        view.bestText = parts.BestText;
        view.newBestBadge = parts.NewBestBadge;
        view.relaxedMark = parts.RelaxedMark.SceneObject;
        view.confetti = [.. parts.Confetti];
        view.confettiPerBurst = Theme.ConfettiPerColour;
        view.playAgainAdvertCheck = pacing;
        ScreenTransitions.Fade(parts.Root, parts.Group);
        ScreenTransitions.Pop(parts.ScoreCard);
        ScreenTransitions.Slide(parts.Buttons, Below, order: 1);
        return view;
    }

    /// <summary>
    /// The pause screen is shown and hidden at once (game time stands still under it), so its
    /// elements only set the end values. Showing it pauses the scenery's pausables as well, and
    /// hiding it lets them go on: what runs on its own clock, off game time, stops with the game.
    /// </summary>
    public static PauseGameView Pause(PauseScreen.Parts parts)
    {
        var view = parts.Root.AddComponent<PauseGameView>();
        ScreenTransitions.Fade(parts.Root, parts.Group);
        view.onTransitionInComplete += static _ => PauseManager.Instance.Pause();
        view.onTransitionOutComplete += static _ => PauseManager.Instance.Resume();
        return view;
    }

    /// <summary>The 3-2-1 on the pause screen that the pause controller runs after "Resume".</summary>
    public static ResumeCountdown ResumeCountdown(PauseScreen.Parts parts)
    {
        var countdown = parts.Countdown.AddComponent<ResumeCountdown>();
        countdown.digitText = parts.CountdownText;
        countdown.ring = parts.CountdownRing;
        countdown.pauseCard = parts.Card;
        countdown.veil = parts.Veil;
        countdown.countingVeil = Theme.ResumeVeil;
        countdown.from = Theme.ResumeCountFrom;
        countdown.stepSeconds = Theme.ResumeStep;
        return countdown;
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

    // How much of a radial ring is drawn.
    private static PropertyBinding RingFill(string path) => PropertyBinding.Custom(
        path,
        "FillAmount",
        obj => obj.GetComponent<Image>()?.FillAmount,
        (obj, value) =>
        {
            if (obj.GetComponent<Image>() is { } image)
            {
                image.FillAmount = value;
            }
        });

    // Grows past full size and settles, so the ring lands with a little bounce.
    private static KeyframeCurve Overshoot(float seconds) =>
        new(new Keyframe(0f, 0.6f), new Keyframe(seconds * 0.7f, 1.08f), new Keyframe(seconds, 1f));
}
