using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Animation;

/// <summary>
/// Emits and moves simple particles for scenery bursts. The simulation runs in the every-frame step
/// and draws every random value from the run's generator, so a seed replays the same particles.
/// Each step first ages and moves the live particles, then emits that step's new ones at age 0.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<Particle> particles = [];
    private float duration = 5f;
    private int maxParticles = 1000;
    private double time;
    private double emissionOwed;
    private bool playing;
    private bool emitting;
    private bool paused;

    /// <summary>The enabled particle systems of the current run.</summary>
    public static IReadOnlyList<ParticleSystem> All => EngineRun.Require().Particles.Systems;

    /// <summary>Seconds of one round of emission, at least 0.01.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsNaN(value) ? 0.01f : MathF.Max(value, 0.01f);
    }

    /// <summary>Whether emission starts a new round after each <see cref="Duration"/>; otherwise it ends there.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds a new particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Speed of a new particle along its shape's direction, in units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Diameter of a new particle.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>A tint over each particle's life (an alpha fade, typically), or none.</summary>
    public ColorFade? ColorOverLifetime { get; set; }

    /// <summary>A multiplier of the start size over the normalised age (0 to 1), or none.</summary>
    public KeyframeCurve? SizeOverLifetime { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each round, by time into the round; a burst at or after <see cref="Duration"/> never fires.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Acceleration of every particle, in units per second squared, in the simulation space.</summary>
    public Vector3 Gravity { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>The circle's radius, or the half width of the cone's base.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The cone's spread either side of +Y, in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>At most this many particles live at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Whether enabling the system plays it.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Follow real time, so the system runs on while game time is frozen.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The live particles.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Seconds into the current round of emission.</summary>
    public float Time => (float)time;

    /// <summary>True from <see cref="Play"/> until stopped, paused, or (not looping) until its last particle died.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>True while playing and still inside a round of emission.</summary>
    public bool IsEmitting => IsPlaying && emitting;

    /// <summary>Starts emitting from the beginning of a round, or resumes after a pause.</summary>
    public void Play()
    {
        paused = false;
        if (playing)
        {
            return;
        }
        playing = true;
        emitting = true;
        time = 0d;
        emissionOwed = 0d;
    }

    /// <summary>Freezes the system: no emission, and live particles neither age nor move.</summary>
    public void Pause() => paused = true;

    /// <summary>Stops emitting; live particles finish their lives, unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        paused = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        var random = EngineRun.Require().Random;
        for (var i = 0; i < count; i++)
        {
            Spawn(random);
        }
    }

    /// <summary>A point of the simulation space in world space.</summary>
    public Vector3 ToWorld(Vector3 position) =>
        SimulationSpace == ParticleSimulationSpace.World ? position : Transform.TransformPoint(position);

    protected internal override void OnEnable()
    {
        EngineRun.Require().Particles.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => EngineRun.Current?.Particles.Remove(this);

    protected internal override void OnUpdate()
    {
        if (paused)
        {
            return;
        }
        var clock = EngineRun.Require().Time;
        var delta = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (delta <= 0f)
        {
            return;
        }
        Simulate(delta);
        if (playing)
        {
            EmitOver(delta);
            if (!emitting && particles.Count == 0)
            {
                playing = false;
            }
        }
    }

    private void Simulate(float delta)
    {
        var write = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var age = p.Age + delta;
            if (age >= p.Lifetime)
            {
                continue;
            }

            // Velocity first, then position (semi-implicit Euler), so a falling burst arcs steadily.
            var velocity = p.Velocity + (Gravity * delta);
            particles[write++] = Dress(p with { Age = age, Velocity = velocity, Position = p.Position + (velocity * delta) });
        }
        particles.RemoveRange(write, particles.Count - write);
    }

    /// <summary>Emits what is due over <paramref name="delta"/> seconds, round by round across the end of a round.</summary>
    private void EmitOver(float delta)
    {
        var random = EngineRun.Require().Random;
        var remaining = (double)delta;
        while (emitting && remaining > 1e-9)
        {
            var start = time;
            var end = Math.Min(start + remaining, duration);
            foreach (var burst in Bursts)
            {
                if (burst.Time >= start && burst.Time < end)
                {
                    for (var i = 0; i < burst.Count; i++)
                    {
                        Spawn(random);
                    }
                }
            }

            // Fractions carry over, so a rate of 10 gives exactly 10 a second at any frame rate.
            emissionOwed += Math.Max(0f, EmissionRate) * (end - start);
            var due = (int)Math.Floor(emissionOwed + 1e-9);
            emissionOwed = Math.Max(0d, emissionOwed - due);
            for (var i = 0; i < due; i++)
            {
                Spawn(random);
            }

            remaining -= end - start;
            time = end;
            if (time >= duration)
            {
                if (Looping)
                {
                    time = 0d;
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    private void Spawn(RandomSource random)
    {
        // The values are drawn even when the cap drops the particle, so the cap does not shift what follows.
        var lifetime = StartLifetime.Sample(random);
        var speed = StartSpeed.Sample(random);
        var size = StartSize.Sample(random);
        var (position, direction) = ShapePoint(random);
        if (particles.Count >= maxParticles)
        {
            return;
        }
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        particles.Add(Dress(new Particle(position, velocity, 0f, lifetime, size, size, StartColor, StartColor)));
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(RandomSource random)
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var angle = random.Range(0f, MathF.Tau);
                var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);

                // The square root spreads the starts evenly over the disc rather than bunching them at the centre.
                return (outward * (ShapeRadius * MathF.Sqrt(random.Value())), outward);
            }
            case ParticleShape.Cone:
            {
                var spread = random.Range(-ShapeAngle, ShapeAngle) * MathUtil.DegToRad;
                var offset = random.Range(-ShapeRadius, ShapeRadius);
                return (new Vector3(offset, 0f, 0f), new Vector3(-MathF.Sin(spread), MathF.Cos(spread), 0f));
            }
            default:
            {
                var angle = random.Range(0f, MathF.Tau);
                return (Vector3.Zero, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f));
            }
        }
    }

    /// <summary>The particle with its size and colour for its age.</summary>
    private Particle Dress(Particle p)
    {
        var t = p.NormalizedAge;
        var size = SizeOverLifetime is { } curve ? p.StartSize * curve.Evaluate(t) : p.StartSize;
        var color = ColorOverLifetime is { } fade ? p.StartColor * fade.At(t) : p.StartColor;
        return p with { Size = size, Color = color };
    }
}
