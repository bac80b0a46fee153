namespace Flinkato.Engine.Mathematics;

/// <summary>Where a <see cref="RandomSource"/> stands in its sequence, to go back to later.</summary>
public readonly record struct RandomState(long Seed, uint S0, uint S1, uint S2, uint S3);
