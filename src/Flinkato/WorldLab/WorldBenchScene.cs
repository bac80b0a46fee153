using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Game.Content;

namespace Flinkato.WorldLab;

/// <summary>
/// The world's benchmark: 200 lit, fogged meshes, spheres and cubes each in its own colour, in a
/// grid before a still camera. benchmarks/measure-world sets it against the bare Raylib program
/// drawing the same meshes with the same shader (BareWindow --world); the layout here and there
/// must stay the same (<see cref="Place"/>).
/// </summary>
internal static class WorldBenchScene
{
    public const string Name = "WorldBench";

    public const int Columns = 10;
    public const int Rows = 20;

    public static readonly Vector3 CameraPosition = new(0f, 7f, -12f);
    public const float CameraPitch = 24f;
    public const float FieldOfView = 55f;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    /// <summary>Where mesh <paramref name="index"/> stands, and whether it is a sphere (else a cube).</summary>
    public static (Vector3 Position, bool Sphere) Place(int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        return (new Vector3((column - ((Columns - 1) / 2f)) * 1.3f, 0.5f, row * 1.6f), (column + row) % 2 == 0);
    }

    /// <summary>The colour of mesh <paramref name="index"/>: the game's colours in turn, a little lighter row by row.</summary>
    public static Color ColourOf(int index)
    {
        Color[] colours = [Theme.Coral, Theme.Sunny, Theme.Mint, Theme.Sky, Theme.Lilac, Theme.Tangerine];
        return Color.Lerp(colours[index % colours.Length], Color.White, index / Columns * 0.02f);
    }

    private static void Build(Scene scene)
    {
        var settings = EngineRun.Require().RenderSettings;
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = Theme.Lilac;
        settings.AmbientEquatorColor = Theme.BackdropBottom;
        settings.AmbientGroundColor = Theme.BackdropTop;
        settings.AmbientIntensity = 0.5f;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStartDistance = 8f;
        settings.FogEndDistance = 45f;
        settings.FogColor = Theme.BackdropBottom;
        var sun = scene.CreateRoot("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(new Vector3(50f, 35f, 0f));
        settings.Sun = sun.AddComponent<Light>();

        var camera = scene.CreateRoot("Bench Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = MathUtil.FromEuler(new Vector3(CameraPitch, 0f, 0f));
        var lens = camera.AddComponent<Camera>();
        lens.ClearColor = Theme.BackdropTop;
        lens.FieldOfView = FieldOfView;

        var sphere = MeshShapes.Sphere();
        var cube = MeshShapes.Cube();
        for (var i = 0; i < Columns * Rows; i++)
        {
            var (position, round) = Place(i);
            var obj = scene.CreateRoot($"Mesh{i}");
            obj.Transform.Position = position;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = round ? sphere : cube;
            renderer.Material = new Material(WorldShaders.Lit) { Color = ColourOf(i) };
        }
    }
}
