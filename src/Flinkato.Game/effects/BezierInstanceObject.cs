using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using OrvaneLib;

namespace Flinkato.Game;

/// <summary>Places clones of template objects along a curve, as children of its own object, spaced by count or by distance.</summary>
public sealed class BezierInstanceObject : Component
{
    public enum InstantiationType
    {
        /// <summary><see cref="numberToCreate"/> placements at equal steps of the curve's parameter.</summary>
        NonUniform = 0,

        /// <summary>Placements <see cref="distance"/> world units apart along the curve.</summary>
        Uniform = 1,
    }

    public BezierCurveScript? curve;

    /// <summary>The templates; each placement is a clone of one of them, chosen at random.</summary>
    public Template[]? objectToInstantiate;

    public InstantiationType instantiationType = InstantiationType.NonUniform;

    /// <summary>Destroy the previous placements before making new ones; without it they stay but are forgotten.</summary>
    public bool deleteWhenCreating = true;

    /// <summary>Placements in <see cref="InstantiationType.NonUniform"/> mode.</summary>
    public int numberToCreate = 5;

    /// <summary>Spacing in world units in <see cref="InstantiationType.Uniform"/> mode.</summary>
    public float distance = 5f;

    /// <summary>Most placements in <see cref="InstantiationType.Uniform"/> mode; −1 places one at every point.</summary>
    public int max = -1;

    private readonly List<SceneObject> instantiatedObjects = [];

    /// <summary>The placements of the last <see cref="Create"/>.</summary>
    public IReadOnlyList<SceneObject> InstantiatedObjects => instantiatedObjects;

    /// <summary>Makes the placements, replacing (or abandoning) the previous ones.</summary>
    public void Create()
    {
        if (curve is null)
        {
            EngineRun.Require().Log.Error("No Curve found on: " + this.GetPath());
            return;
        }
        if (objectToInstantiate is null)
        {
            EngineRun.Require().Log.Error("No Object to Instantiate: " + this.GetPath());
            return;
        }
        if (deleteWhenCreating)
        {
            Delete();
        }
        instantiatedObjects.Clear();

        if (instantiationType == InstantiationType.NonUniform)
        {
            for (var i = 0; i < numberToCreate; i++)
            {
                var t = 1f / numberToCreate * i;
                var p = curve.GetPoint(t);
                var q = curve.GetPoint(t + 0.001f);

                // Facing back along the curve, towards its start.
                Place(p, p - q);
            }
            return;
        }

        var points = curve.curve.GetRemappedPoints(BezierCurve.ARC_LENGTH_RESOLUTION, distance, curve.Transform);
        if (points.Count == 0 || max < -1)
        {
            return;
        }
        var count = max == -1 ? points.Count : Math.Min(max, points.Count);
        var facing = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            // Facing on along the curve; the last point has no next one and keeps the step that led to it.
            var step = i < points.Count - 1 ? points[i + 1] - points[i] : (i > 0 ? points[i] - points[i - 1] : Vector3.Zero);
            if (step.LengthSquared() >= 1e-10f)
            {
                facing = step;
            }
            Place(points[i], facing);
        }
    }

    /// <summary>Destroys the placements of the last <see cref="Create"/>.</summary>
    public void Delete()
    {
        foreach (var placed in instantiatedObjects)
        {
            placed.Destroy();
        }
    }

    private void Place(Vector3 position, Vector3 forward)
    {
        var template = objectToInstantiate![Rand.Range(0, objectToInstantiate.Length)];
        var clone = template.Instantiate();
        clone.Transform.Position = position;
        clone.Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        clone.Transform.SetParent(Transform, worldPositionStays: true);
        instantiatedObjects.Add(clone);
    }
}
