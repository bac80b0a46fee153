using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Mathematics;

/// <summary>The current run's random generator (seeded from the command line), for code that draws statically.</summary>
public static class Rand
{
    private static RandomSource Source => EngineRun.Require().Random;

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => Source.Value();

    /// <summary>Uniform in the closed range [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>Uniform in the half-open range [min, max).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();
}
