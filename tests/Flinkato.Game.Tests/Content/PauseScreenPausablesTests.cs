/*
 * Plays the main scene through a pause and back to show that an animator, a looping sound and a
 * particle system stand still while the pause manager is paused. Both tests get these parts from
 * Scenery before starting a game, then pause with a click and step frames to see what moves. One
 * leaves by either button and compares times and ages around the pause; the other watches the
 * countdown that follows the resume button. Scenery must run first, because the tests read the
 * running parts it returns.
 */
using Flinkato.Engine.Animation;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using OrvaneLib;

namespace Flinkato.Game.Tests.Content;

/// <summary>The real pause screen holds the scenery's pausables still while it is up, and lets them go on when it goes.</summary>
public class PauseScreenPausablesTests
{
    [Theory]
    [InlineData(PauseController.RESUME_BUTTON)]
    [InlineData(PauseController.MENU_BUTTON)]
    public void ThePauseScreensShowPausesAndItsHideResumes(string leaveBy)
    {
        using var s = new MainSceneSession(seed: 8);
        var scenery = Scenery(s);
        s.Play("StartBtn");
        s.WaitForPlay();
        var beforePause = scenery.Animator.NormalizedTime;
        s.T.Frames(5);
        Assert.True(scenery.Animator.NormalizedTime > beforePause, "the scenery moves during a game");

        s.T.Click(PauseController.PAUSE_BUTTON);
        Assert.True(PauseManager.Instance.isPaused);
        // Read after the click, so the values are those at which the parts were stopped. The first
        // particle's age stands for the whole particle system.
        var held = (scenery.Animator.NormalizedTime, scenery.Sound.Time, scenery.Particles.Particles[0].Age);
        s.T.Frames(20);

        // All three run off game time, so only the pause manager can be what holds them.
        Assert.Equal(0f, scenery.Animator.Speed);
        // Exact equality on purpose: if one of the three advanced in even one of the 20 frames,
        // the tuples would differ.
        Assert.Equal(held, (scenery.Animator.NormalizedTime, scenery.Sound.Time, scenery.Particles.Particles[0].Age));
        Assert.True(scenery.Sound.IsPaused);
        Assert.True(scenery.Particles.IsPaused);

        s.T.Click(leaveBy);
        s.T.StepUntil(() => !s.App.pauseGameView!.SceneObject.ActiveSelf, 200);
        Assert.False(PauseManager.Instance.isPaused);
        s.T.Frames(2);

        // The speed Scenery set, so a resume that put back a plain 1 would fail here.
        Assert.Equal(2f, scenery.Animator.Speed);
        Assert.True(scenery.Animator.NormalizedTime > held.NormalizedTime);
        Assert.True(scenery.Sound.IsPlaying);
        Assert.True(scenery.Particles.IsPlaying);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheResumeCountdownStillHoldsTheSceneryUntilTheGameGoesOn()
    {
        using var s = new MainSceneSession(seed: 8);
        var scenery = Scenery(s);
        s.Play("StartBtn");
        s.WaitForPlay();
        s.T.Click(PauseController.PAUSE_BUTTON);

        // The click starts the countdown and does not end the pause, so the speed must still read
        // 0 until App.isPaused turns false.
        s.T.Click(PauseController.RESUME_BUTTON);
        Assert.True(s.App.isPaused, "the countdown runs");
        Assert.True(PauseManager.Instance.isPaused);
        Assert.Equal(0f, scenery.Animator.Speed);

        s.T.StepUntil(() => !s.App.isPaused, 200);
        Assert.False(PauseManager.Instance.isPaused);
        Assert.Equal(2f, scenery.Animator.Speed);
    }

    private sealed record SceneryParts(Animator Animator, AudioSource Sound, ParticleSystem Particles);

    // Scenery of the main scene that keeps moving in real time, each piece with its pausable.
    private static SceneryParts Scenery(MainSceneSession s)
    {
        var scene = s.T.Run.Scenes.ActiveScene;
        var root = scene.CreateRoot("Scenery");

        var animator = root.AddComponent<Animator>();
        // Unscaled time matters: if the scenery followed the time scale, a stopped clock could
        // hold it and the test would pass without the pausables.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // The curve runs from 0 at time 0 to 1 at time 20, so at speed 2 one pass takes 10.
        animator.AddClip(new AnimationClip("Drift") { Loop = true }.SetCurve("", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 0f, 20f, 1f)));
        animator.Play("Drift");
        animator.Speed = 2f;
        root.AddComponent<PausableAnimation>().Reset();

        var hum = new SceneObject("Hum");
        hum.Transform.SetParent(root.Transform);
        var sound = hum.AddComponent<AudioSource>();
        sound.clip = AudioClip.Synthesise("hum", 60, 8000, _ => 0f);
        sound.Loop = true;
        sound.Play();
        hum.AddComponent<PausableSound>().Reset();

        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(root.Transform);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.UseUnscaledTime = true;
        // Long enough for the first particle to outlive the test, so its index keeps naming the
        // same particle.
        particles.StartLifetime = 1000f;
        particles.EmissionRate = 20f;
        sparks.AddComponent<PausableParticles>().Reset();

        s.T.Frames(5);
        return new SceneryParts(animator, sound, particles);
    }
}
