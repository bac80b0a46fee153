/*
 * Steps a ParticleSystem through a TestRun and reads its Particles to check emission, ageing,
 * movement and clocks. NewSystem builds every system, and its long lifetime keeps particles from
 * dying in tests that only count them. Particles born during a frame end that frame at age 0 and
 * start ageing in the next, while those made by calling Emit between frames age from the first
 * frame on; the expected ages follow from this. Runs are seeded, so the random start values
 * repeat.
 */
using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Animation;

public class ParticleSystemTests
{
    // Frames of 1/4 s are exact in binary, so lifetimes end on a frame without rounding doubt.
    private const float Quarter = 0.25f;

    /// <summary>
    /// The rate of 0 leaves the burst as the only source. The further two seconds show that it
    /// fires once rather than in each frame.
    /// </summary>
    [Fact]
    public void ABurstOfTenEmitsExactlyTen()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 10));
        });

        t.Step(Quarter);
        Assert.Equal(10, system.Particles.Count);

        t.Frames(8, Quarter);
        Assert.Equal(10, system.Particles.Count);
    }

    /// <summary>
    /// The burst is born in the first frame, so after four quarters its age is 0.75 and not 1. The
    /// fifth quarter brings it to the lifetime of 1, and a particle dies on reaching it.
    /// </summary>
    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndTheSystemThenStops()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 10));
            s.StartLifetime = 1f;
            s.Duration = 0.5f;
            s.Looping = false;
        });

        t.Step(Quarter);
        t.Frames(3, Quarter);
        Assert.Equal(10, system.Particles.Count);
        Assert.All(system.Particles, p => Assert.Equal(0.75f, p.Age));
        // Emission ended when the 0.5 s duration ran out, but a system that runs out by itself
        // counts as playing until its last particle has died.
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);

        t.Step(Quarter);
        Assert.Empty(system.Particles);
        Assert.False(system.IsPlaying);
    }

    /// <summary>
    /// Most rows give a fraction of a particle per frame: 10 a second over 30 frames is a third.
    /// The remainder must carry over from frame to frame, as dropping it would emit nothing at all.
    /// The sum of thirtieths isn't exact either, and the count must still come out whole.
    /// </summary>
    [Theory]
    // rate per second, frames in one second: the count after that second is exactly the rate.
    [InlineData(10f, 10)]
    [InlineData(10f, 30)]
    [InlineData(7f, 30)]
    [InlineData(25f, 8)]
    [InlineData(60f, 30)]
    public void TheEmissionRateGivesThatManyParticlesASecond(float rate, int frames)
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s => s.EmissionRate = rate);

        t.Frames(frames, 1f / frames);

        Assert.Equal((int)rate, system.Particles.Count);
    }

    /// <summary>
    /// A rate of 8 gives two particles per quarter second, so two frames give two pairs.
    /// </summary>
    [Fact]
    public void StopEndsEmissionButLiveParticlesLiveOut()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 8f;
            s.StartLifetime = 1f;
        });
        t.Frames(2, Quarter);
        Assert.Equal(4, system.Particles.Count);

        // Unlike a system whose duration runs out, a stopped one no longer counts as playing, even
        // with four particles alive.
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);

        // The first pair was born a quarter earlier than the second, so it dies a quarter earlier.
        t.Frames(3, Quarter);
        Assert.Equal(2, system.Particles.Count);
        t.Step(Quarter);
        Assert.Empty(system.Particles);
    }

    /// <summary>
    /// The step after clearing shows that emission has ended too and nothing refills the system.
    /// </summary>
    [Fact]
    public void StopWithClearEmptiesAtOnce()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s => s.EmissionRate = 8f);
        t.Frames(2, Quarter);

        system.Stop(clear: true);

        Assert.Empty(system.Particles);
        t.Step(Quarter);
        Assert.Empty(system.Particles);
    }

    /// <summary>
    /// While paused, ages, positions and emission all stand still, and the lost time isn't made up.
    /// One frame after Play adds a single quarter to the first age and two particles to the four; a
    /// backlog from the four paused frames would have added eight more.
    /// </summary>
    [Fact]
    public void PauseFreezesAgesAndPositionsUntilPlay()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s => s.EmissionRate = 8f);
        t.Frames(2, Quarter);
        // A snapshot is needed because Particles changes as frames run; comparing it with itself
        // would prove nothing.
        var before = system.Particles.ToArray();

        system.Pause();
        t.Frames(4, Quarter);
        Assert.True(system.IsPaused);
        Assert.False(system.IsPlaying);
        Assert.Equal(before, system.Particles);

        system.Play();
        t.Step(Quarter);
        Assert.Equal(before[0].Age + Quarter, system.Particles[0].Age);
        Assert.Equal(6, system.Particles.Count);
    }

    /// <summary>
    /// The burst of 50 is cut to the 20 places there are. Emit on a full system then adds nothing
    /// and doesn't throw.
    /// </summary>
    [Fact]
    public void MaxParticlesCapsBurstsAndEmits()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 0f;
            s.MaxParticles = 20;
            s.Bursts.Add(new ParticleBurst(0f, 50));
        });

        t.Step(Quarter);
        Assert.Equal(20, system.Particles.Count);

        system.Emit(5);
        Assert.Equal(20, system.Particles.Count);
    }

    /// <summary>
    /// Each call starts its own run, so the seed is the only thing that differs. The third result
    /// guards against a system that ignores the seed and gives equal particles for any of them.
    /// </summary>
    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        var first = Simulate(seed: 7);
        var again = Simulate(seed: 7);
        var other = Simulate(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Looping isn't set here, as a system loops unless told otherwise. Bursts are timed from the
    /// start of each round, and Time is likewise the place in the current round: 2.75 s in all
    /// reads as 0.75.
    /// </summary>
    [Fact]
    public void LoopingStartsANewRoundWithItsBursts()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 0f;
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0.5f, 3));
        });

        // Eleven quarters reach 2.75 s: the bursts at 0.5, 1.5 and 2.5 s have fired.
        t.Frames(11, Quarter);

        Assert.Equal(9, system.Particles.Count);
        Assert.Equal(0.75f, system.Time);
    }

    /// <summary>
    /// Velocity is updated before position in each frame. The first quarter gives velocity -2 and
    /// position -0.5, the second -4 and -1.5; moving first would end at -0.5. The age is then 0.5
    /// of a lifetime of 2, so the curves are read at 0.25: size 10 × 0.75 = 7.5 and alpha 0.75,
    /// with the start colour's red, green and blue kept.
    /// </summary>
    [Fact]
    public void GravityBendsThePathAndTheLifetimeCurvesShapeSizeAndColour()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 0f;
            // Without a start speed, gravity alone accounts for the velocity and the path.
            s.StartSpeed = 0f;
            s.StartLifetime = 2f;
            s.StartSize = 10f;
            s.StartColor = new Color(1f, 0.5f, 0f);
            s.Gravity = new Vector3(0f, -8f, 0f);
            s.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
            s.ColorOverLifetime = ColorFade.FadeOut;
        });
        system.Emit(1);

        t.Frames(2, Quarter);

        var p = Assert.Single(system.Particles);
        Assert.Equal(new Vector3(0f, -4f, 0f), p.Velocity);
        Assert.Equal(new Vector3(0f, -1.5f, 0f), p.Position);
        Assert.Equal(7.5f, p.Size, 5);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.75f), p.Color);
    }

    /// <summary>
    /// No frame runs after Emit, so positions and velocities are those at birth. The 200 particles
    /// spread the random draws over the shape, and each one has to keep within its bounds.
    /// </summary>
    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Cone)]
    public void ShapesKeepParticlesInTheCanvasPlaneAndTheirBounds(ParticleShape shape)
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 0f;
            s.Shape = shape;
            s.ShapeRadius = 50f;
            s.ShapeAngle = 30f;
            s.StartSpeed = 100f;
        });

        system.Emit(200);

        foreach (var p in system.Particles)
        {
            Assert.Equal(0f, p.Position.Z);
            Assert.Equal(100f, p.Velocity.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector3.Zero, p.Position);
                    break;
                case ParticleShape.Circle:
                    Assert.True(p.Position.Length() <= 50.001f, $"{p.Position} lies outside the circle");
                    break;
                default:
                    // The cone's base is a line along X, 50 to either side. Directions lean at
                    // most 30 degrees from straight up, so the upward speed is at least 100 × cos
                    // 30°, about 86.6; the 0.01 allows for rounding.
                    Assert.True(MathF.Abs(p.Position.X) <= 50f && p.Position.Y == 0f, $"{p.Position} lies off the cone's base");
                    Assert.True(p.Velocity.Y >= 100f * MathF.Cos(30f * MathUtil.DegToRad) - 0.01f, $"{p.Velocity} leaves the cone");
                    break;
            }
        }
    }

    /// <summary>
    /// The particle is emitted before the move. A local position is relative to the system, so
    /// ToWorld carries it along to 100; a world position stays where it was born. The start speed
    /// of 0 rules out any drift of its own.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 100f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void OnlyLocalParticlesFollowTheSystemWhenItMoves(ParticleSimulationSpace space, float worldX)
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 0f;
            s.StartSpeed = 0f;
            s.SimulationSpace = space;
        });
        system.Emit(1);

        system.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        t.Step(Quarter);

        Assert.Equal(worldX, system.ToWorld(system.Particles[0].Position).X);
    }

    /// <summary>
    /// Four quarters at a rate of 4 make four particles in real time, and none on a game clock that
    /// stands still.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void AFrozenGameClockFreezesTheSystemUnlessItUsesRealTime(bool unscaled, int expected)
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s =>
        {
            s.EmissionRate = 4f;
            s.UseUnscaledTime = unscaled;
        });
        t.TimeScale = 0f;

        t.Frames(4, Quarter);

        Assert.Equal(expected, system.Particles.Count);
    }

    /// <summary>
    /// The list follows Enabled: enabling adds the system, disabling takes it out. A newly started
    /// run begins with an empty list.
    /// </summary>
    [Fact]
    public void EnabledSystemsAreListedForTheRenderer()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, _ => { });
        Assert.Contains(system, ParticleSystem.All);

        system.Enabled = false;
        Assert.DoesNotContain(system, ParticleSystem.All);

        using var other = TestRun.Start(seed: 3);
        Assert.Empty(ParticleSystem.All);
    }

    /// <summary>
    /// No rate is set, so the ten particles come from the default of 10 a second. The second spent
    /// waiting leaves no backlog, which would have made it twenty.
    /// </summary>
    [Fact]
    public void WithoutPlayOnEnableNothingEmitsUntilPlay()
    {
        using var t = TestRun.Start(seed: 3);
        var system = NewSystem(t, s => s.PlayOnEnable = false);

        t.Frames(4, Quarter);
        Assert.Empty(system.Particles);
        Assert.False(system.IsPlaying);

        system.Play();
        t.Frames(4, Quarter);
        Assert.Equal(10, system.Particles.Count);
    }

    /// <summary>
    /// Ranges for speed, lifetime and size, along with the cone, let the random numbers reach many
    /// fields, so a difference between seeds is sure to show. The particles are copied out before
    /// the run is disposed.
    /// </summary>
    private static Particle[] Simulate(long seed)
    {
        using var t = TestRun.Start(seed);
        var system = NewSystem(t, s =>
        {
            s.Shape = ParticleShape.Cone;
            s.ShapeRadius = 20f;
            s.StartSpeed = new FloatRange(50f, 150f);
            s.StartLifetime = new FloatRange(0.5f, 3f);
            s.StartSize = new FloatRange(4f, 12f);
            s.Gravity = new Vector3(0f, -100f, 0f);
            s.Bursts.Add(new ParticleBurst(0f, 12));
            s.EmissionRate = 20f;
        });
        t.Frames(30);
        return [.. system.Particles];
    }

    /// <summary>A live system, configured before it is enabled (so before it starts playing).</summary>
    private static ParticleSystem NewSystem(TestRun t, Action<ParticleSystem> configure)
    {
        // The lifetime is set before configure runs, so a test can still replace it.
        var system = new ParticleSystem { StartLifetime = 10f };
        configure(system);
        return t.Spawn("Sparks").AddComponent(system);
    }
}
