/*
 * Checks that pausing through the manager holds an animator, a particle system or an audio source
 * exactly where it was, and that resuming lets it go on from there. Each test builds an object
 * with the component and its pausable, calls Reset to link the two, and runs at least one frame
 * before pausing through the manager, because a pausable joins the manager's broadcast on its
 * first frame. A value read right after the pause is then compared after ten more frames. Other
 * tests call the pausable directly, or leave its reference empty to see the warning.
 */
using Flinkato.Engine.Animation;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The three ready-made pausables: an animator, a particle system and an audio source held still by the manager's pause.</summary>
public class PausableKindsTests
{
    [Fact]
    public void AnAnimatorAtOneAndAHalfStopsAtThePauseAndGetsItsSpeedBackAtTheResume()
    {
        using var t = TestRun.Start();
        var (animator, pausable) = Animated(t);
        // A speed other than 1 shows that the resume brings back the stored value and not simply
        // normal speed.
        animator.Speed = 1.5f;
        // This frame lets the pausable join the manager's broadcast; without it the pause below
        // would not reach the animator.
        t.Step();

        PauseManager.Instance.Pause();
        var held = animator.NormalizedTime;
        t.Frames(10);

        Assert.Equal(0f, animator.Speed);
        Assert.Equal(held, animator.NormalizedTime);
        Assert.True(pausable.isPaused);

        PauseManager.Instance.Resume();
        t.Step();
        Assert.Equal(1.5f, animator.Speed);
        Assert.True(animator.NormalizedTime > held);
    }

    [Fact]
    public void ASecondPauseDoesNotStoreTheZeroSpeed()
    {
        using var t = TestRun.Start();
        var (animator, pausable) = Animated(t);
        animator.Speed = 1.5f;
        t.Step();

        // The first call stores 1.5 and sets the speed to 0. If the second stored the speed again,
        // it would store 0 and the resume would leave the animator standing still.
        pausable.OnPause();
        pausable.OnPause();
        pausable.OnResume();

        Assert.Equal(1.5f, animator.Speed);
    }

    [Fact]
    public void APlayingParticleSystemIsFrozenByThePauseAndPlaysAgainAfterTheResume()
    {
        using var t = TestRun.Start(seed: 3);
        var (particles, _) = Particles(t);
        t.Frames(5);
        Assert.True(particles.IsPlaying);

        PauseManager.Instance.Pause();
        var count = particles.Particles.Count;
        // Reading the first particle needs at least one to exist, which is why the system emits
        // for five frames before the pause.
        var age = particles.Particles[0].Age;
        t.Frames(10);

        Assert.True(particles.IsPaused);
        Assert.Equal(count, particles.Particles.Count);
        Assert.Equal(age, particles.Particles[0].Age);

        PauseManager.Instance.Resume();
        t.Step();
        Assert.True(particles.IsPlaying);
        Assert.True(particles.Particles[0].Age > age);
    }

    [Fact]
    public void AParticleSystemStoppedBeforeThePauseStaysStoppedAfterTheResume()
    {
        using var t = TestRun.Start(seed: 3);
        var (particles, pausable) = Particles(t);
        t.Frames(5);
        // Stopped before the pause, so the resume must not start what the pause did not hold. The
        // pausable's flag must still end up cleared.
        particles.Stop();

        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();
        t.Frames(5);

        Assert.False(pausable.isPaused);
        Assert.False(particles.IsPlaying);
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void APlayingSoundIsHeldWhereItWasAndGoesOnFromThere()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Sound");
        var source = obj.AddComponent<AudioSource>();
        source.clip = AudioClip.Synthesise("hum", 2, 8000, _ => 0.1f);
        var pausable = obj.AddComponent<PausableSound>();
        pausable.Reset();
        source.Play();
        t.Frames(6);

        PauseManager.Instance.Pause();
        // Read after the pause, so the ten frames that follow must leave the time exactly equal,
        // with no tolerance.
        var held = source.Time;
        t.Frames(10);

        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);

        PauseManager.Instance.Resume();
        t.Frames(2);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > held);
    }

    [Fact]
    public void ResetTakesTheComponentOfItsOwnObject()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn();
        var animator = obj.AddComponent<Animator>();
        var particles = obj.AddComponent<ParticleSystem>();
        var source = obj.AddComponent<AudioSource>();
        var animation = obj.AddComponent<PausableAnimation>();
        var particlePause = obj.AddComponent<PausableParticles>();
        var sound = obj.AddComponent<PausableSound>();

        // Each Reset has all three components on the object to choose from and must pick the one
        // of its own kind.
        animation.Reset();
        particlePause.Reset();
        sound.Reset();

        Assert.Same(animator, animation.animator);
        Assert.Same(particles, particlePause.particles);
        Assert.Same(source, sound.audioSource);
    }

    [Theory]
    [InlineData(typeof(PausableAnimation), "animator")]
    [InlineData(typeof(PausableParticles), "particle system")]
    [InlineData(typeof(PausableSound), "audio source")]
    public void AnEmptyReferenceIsReportedOnceAndTheFlagStillFollows(Type kind, string what)
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Empty");
        // The cast on the last arm gives the whole conditional the type BasePausable; the three
        // concrete types have no common type among themselves for var to take.
        var pausable = kind == typeof(PausableAnimation) ? obj.AddComponent<PausableAnimation>()
            : kind == typeof(PausableParticles) ? obj.AddComponent<PausableParticles>()
            : (BasePausable)obj.AddComponent<PausableSound>();
        // Joins the pausable to the broadcast, so that the flags below follow the manager.
        t.Step();

        // Two rounds, because a warning given at each pause would appear twice and fail the
        // single-warning check below.
        for (var i = 0; i < 2; i++)
        {
            PauseManager.Instance.Pause();
            Assert.True(pausable.isPaused);
            PauseManager.Instance.Resume();
            Assert.False(pausable.isPaused);
        }

        var warnings = t.LogLines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("to pause", StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains($"/Empty/{kind.Name} has no {what} to pause.", warning.Message, StringComparison.Ordinal);
    }

    private static (Animator Animator, PausableAnimation Pausable) Animated(TestRun t)
    {
        var obj = t.Spawn("Spinner");
        var animator = obj.AddComponent<Animator>();
        // The curve runs from 0 to 10 and the clip loops, so the normalized time keeps moving in
        // the few frames a test runs unless something holds it.
        animator.AddClip(new AnimationClip("Slide") { Loop = true }.SetCurve("", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 0f, 10f, 10f)));
        animator.Play("Slide");
        var pausable = obj.AddComponent<PausableAnimation>();
        // Fills the pausable's reference from the same object. It has to come after the animator
        // is added, or there would be nothing to find.
        pausable.Reset();
        return (animator, pausable);
    }

    private static (ParticleSystem Particles, PausableParticles Pausable) Particles(TestRun t)
    {
        var obj = t.Spawn("Sparks");
        var particles = obj.AddComponent<ParticleSystem>();
        particles.EmissionRate = 30f;
        // Far longer than any test here runs, so no particle expires and the first in the list
        // stays the same one while its age is compared.
        particles.StartLifetime = 100f;
        var pausable = obj.AddComponent<PausableParticles>();
        pausable.Reset();
        return (particles, pausable);
    }
}
