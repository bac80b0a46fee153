using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Rendering;
using Flinkato.Game.Content;

namespace Flinkato.Game;

/// <summary>
/// Celebrates a new high score in the backdrop: a fan of balls thrown up and out from
/// <see cref="origin"/> that fall back to the ground and are cleared a few seconds later. With
/// reduced motion it stays quiet. The throws are set, not drawn at random: the run's random
/// numbers also choose the prompts, and a celebration must not change the games that follow.
/// </summary>
public sealed class HighScoreBurst : Behaviour
{
    /// <summary>Balls in one burst.</summary>
    public int count = 14;

    /// <summary>Where the balls start, in world space.</summary>
    public Vector3 origin;

    /// <summary>Seconds of game time a ball lives.</summary>
    public float lifetime = 3.5f;

    private Template? ball;
    private App? listened;

    /// <summary>Throws one burst, whatever the score.</summary>
    public void Burst()
    {
        ball ??= Ball();
        for (var i = 0; i < count; i++)
        {
            var thrown = ball.Instantiate(Transform);
            thrown.Transform.Position = origin;
        }
    }

    protected override void OnFirstFrame()
    {
        listened = App.Instance;
        if (listened is not null)
        {
            listened.onNewHighScore += Celebrate;
        }
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.onNewHighScore -= Celebrate;
        }
    }

    private void Celebrate(int score)
    {
        if (!AccessibilityOptions.IsMotionReduced)
        {
            Burst();
        }
    }

    /// <summary>The push of the <paramref name="index"/>th ball of a burst of <paramref name="balls"/>: round a ring, every other one higher.</summary>
    internal static Vector3 Throw(int index, int balls)
    {
        var angle = MathF.Tau * (index % balls) / balls;
        var up = index % 2 == 0 ? 6.5f : 5f;
        return new Vector3(MathF.Cos(angle) * 2f, up, MathF.Sin(angle) * 1.2f);
    }

    // One template for every burst: the mesh and the accents' materials are made once and shared.
    private Template Ball()
    {
        var mesh = MeshShapes.Sphere(12, 6);
        Color[] accents = [Theme.Coral, Theme.Sunny, Theme.Mint, Theme.Sky, Theme.Lilac];
        var looks = new Material[accents.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new Material(WorldShaders.Lit, "Burst Ball") { Color = accents[i] };
        }
        var next = 0;
        var thrown = 0;
        return new Template("Burst Ball", () =>
        {
            var obj = new SceneObject("Burst Ball");
            obj.Transform.LocalScale = new Vector3(0.3f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = looks[next++ % looks.Length];
            var body = obj.AddComponent<PhysicsBody>();
            body.Shape = BodyShape.Sphere;
            body.Radius = 0.15f;
            var push = obj.AddComponent<PhysicsBodyAddForce>();
            push.applyOnStart = true;
            push.force = Throw(thrown++, count);
            push.forceMode = ForceMode.VelocityChange;
            obj.AddComponent<DestroyAfterTime>().delay = lifetime;
            return obj;
        });
    }
}
