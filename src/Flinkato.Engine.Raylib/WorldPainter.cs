using System.Numerics;
using Flinkato.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Flinkato.Engine.Mathematics.Color;
using EngineMaterial = Flinkato.Engine.Rendering.Material;
using EngineMesh = Flinkato.Engine.Rendering.Mesh;
using EngineTexture = Flinkato.Engine.Rendering.Texture;
using RaylibMaterial = Raylib_cs.Material;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Draws what a camera sees of the world into the bound target: the sky, the opaque meshes
/// nearest first, the line renderers as strips turned to face the camera, then the transparent
/// meshes farthest first. The camera's matrices go to Raylib as they are, since the engine's clip
/// space is OpenGL's; the meshes' winding is turned round when they are uploaded
/// (<see cref="MeshUploads"/>). A material whose shader is missing or broken draws in magenta.
/// </summary>
internal sealed unsafe class WorldPainter : IDisposable
{
    // Raylib's location slots: the model and normal matrices, and the first texture map.
    private const int MapSlotBase = 15;
    private const int MaxMaps = 12;

    private const string FallbackName = "World/Fallback";

    // Meshes no camera drew for this many paints are taken off the card.
    private const int SweepEvery = 300;

    // The fallback needs nothing that could go missing: Raylib's own vertex shader and a constant colour.
    private const string FallbackSource = "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0, 0.0, 1.0, 1.0); }\n";

    private readonly ShaderLibrary shaders;
    private readonly Func<EngineTexture, uint> textureIds;
    private readonly MeshUploads uploads = new();
    private readonly EngineMesh skySphere = MeshShapes.Sphere(32, 16);
    private readonly EngineMaterial skyMaterial = new(WorldShaders.Sky, "Sky");
    private RaylibMaterial material;
    private LoadedShader? fallback;
    private bool fallbackTried;
    private long stamp;
    private Vector3[] strip = new Vector3[32];
    private WorldDamage? within;
    private PixelRect withinRect;

    public WorldPainter(ShaderLibrary shaders, Func<EngineTexture, uint> textureIds)
    {
        this.shaders = shaders;
        this.textureIds = textureIds;
    }

    /// <summary>True when the camera has anything of the world to draw (a sky, a mesh or a line).</summary>
    public static bool HasWork(WorldView view, IReadOnlyList<LineRenderer> lines) =>
        view.Camera?.ClearFlags == CameraClear.Sky || !view.Draws.IsEmpty || lines.Count > 0;

    /// <summary>Draws the view into the bound target, which the caller has cleared.</summary>
    public void Paint(WorldView view, IReadOnlyList<LineRenderer> lines)
    {
        stamp++;
        if (stamp % SweepEvery == 0)
        {
            uploads.Sweep(stamp - SweepEvery);
        }
        within = null;
        PaintView(view, lines);
    }

    /// <summary>
    /// Draws only what may cover a pixel of <paramref name="rect"/> (by the areas <paramref name="areas"/>
    /// last found), for a caller that scissors the target to that rectangle and cleared it there.
    /// The areas change only while the camera, the light and the fog stay as they were, so the
    /// scene's values the programs hold from the last whole paint still stand.
    /// </summary>
    public void PaintWithin(WorldView view, IReadOnlyList<LineRenderer> lines, WorldDamage areas, PixelRect rect)
    {
        within = areas;
        withinRect = rect;
        PaintView(view, lines);
        within = null;
    }

    private void PaintView(WorldView view, IReadOnlyList<LineRenderer> lines)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = view.Projection;
        var cameraView = view.View;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();

        // A row-vector matrix of System.Numerics lies in memory as OpenGL's column-major one.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&cameraView);

        if (view.Camera?.ClearFlags == CameraClear.Sky)
        {
            DrawSky(view);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var draws = view.Draws;
        for (var i = 0; i < view.OpaqueCount; i++)
        {
            Draw(view, draws[i]);
        }
        DrawLines(view, lines);

        // Glass lets what lies behind it show, so it writes no depth over it.
        Rlgl.DisableDepthMask();
        for (var i = view.OpaqueCount; i < draws.Length; i++)
        {
            Draw(view, draws[i]);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Release(EngineMesh mesh) => uploads.Release(mesh);

    public void Dispose()
    {
        uploads.Dispose();
        if (material.Maps != null)
        {
            MemFree(material.Maps);
            material.Maps = null;
        }
        if (fallback is not null)
        {
            UnloadShader(fallback.Shader);
            fallback = null;
        }
    }

    private void DrawSky(WorldView view)
    {
        var settings = view.Settings!;
        var sky = settings.Skybox ?? skyMaterial;

        // A sphere halfway into the view's depth holds the camera and stays inside the far plane;
        // drawn first with no depth, everything else lands in front of it.
        var camera = view.Camera!;
        var radius = (camera.NearClip + camera.FarClip) / 2f;
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(view.CameraPosition);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Draw(view, skySphere, sky, world);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Draw(WorldView view, in WorldDraw draw)
    {
        if (within is null || within.Touches(draw.Renderer, withinRect))
        {
            Draw(view, draw.Mesh, draw.Material, draw.World);
        }
    }

    private void Draw(WorldView view, EngineMesh mesh, EngineMaterial look, Matrix4x4 world)
    {
        var shader = shaders.Find(look.Shader, world: true);
        var fallen = shader is null;
        shader ??= Fallback();
        if (shader is null)
        {
            return;
        }
        if (!fallen)
        {
            SendScene(view, shader);
            if (!ReferenceEquals(shader.WorldMaterial, look) || shader.WorldRevision != look.Revision)
            {
                shader.Apply(look, textureIds, bindTextures: false);
                shader.WorldMaterial = look;
                shader.WorldRevision = look.Revision;
            }
        }
        var gpu = uploads.Gpu(mesh, stamp);
        if (material.Maps == null)
        {
            material = LoadMaterialDefault();
        }
        material.Shader = shader.Shader;
        BindTextures(shader, look, fallen);
        DrawMesh(gpu, material, Matrix4x4.Transpose(world));
    }

    // The main texture goes in map 0 (texture0) and every other one in the next map, whose slot in
    // the program then points at that texture's sampler; Raylib binds the maps for the draw.
    private void BindTextures(LoadedShader shader, EngineMaterial look, bool fallen)
    {
        var maps = material.Maps;
        for (var i = 0; i < MaxMaps; i++)
        {
            maps[i].Texture = default;
        }
        maps[0].Texture = new Texture2D { Id = look.MainTexture is { } main && !fallen ? textureIds(main) : Rlgl.GetTextureIdDefault() };
        maps[0].Color = new Color(255, 255, 255, 255);
        if (fallen)
        {
            return;
        }
        var slot = 1;
        foreach (var (name, texture) in (Dictionary<string, EngineTexture?>)look.Textures)
        {
            if (name == EngineMaterial.MainTextureName || texture is null || slot >= MaxMaps)
            {
                continue;
            }
            shader.Shader.Locs[MapSlotBase + slot] = shader.Location(name);
            maps[slot].Texture = new Texture2D { Id = textureIds(texture) };
            slot++;
        }
    }

    // What every world shader reads of the scene, sent once a frame to each program that draws.
    private void SendScene(WorldView view, LoadedShader shader)
    {
        if (shader.SceneStamp == stamp)
        {
            return;
        }
        shader.SceneStamp = stamp;
        var settings = view.Settings!;
        Set(shader, "_CameraPosition", view.CameraPosition);
        Set(shader, "_AmbientSky", Rgb(settings.AmbientAt(Vector3.UnitY)));
        Set(shader, "_AmbientEquator", Rgb(settings.AmbientAt(Vector3.UnitX)));
        Set(shader, "_AmbientGround", Rgb(settings.AmbientAt(-Vector3.UnitY)));
        var sun = settings.Sun is { IsActiveAndEnabled: true } light ? light : null;
        Set(shader, "_SunDirection", sun is null ? Vector3.UnitZ : Vector3.Normalize(sun.Transform.Forward));
        Set(shader, "_SunColor", sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity);
        Set(shader, "_FogColor", Rgb(settings.FogColor));
        var mode = !settings.Fog ? 0f : settings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        var fog = new Vector4(mode, settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance);
        Set(shader, "_FogParams", fog);
        Set(shader, "_SkyTop", Rgb(settings.SkyAt(Vector3.UnitY)));
        Set(shader, "_SkyHorizon", Rgb(settings.SkyAt(Vector3.UnitX)));
        Set(shader, "_SkyBottom", Rgb(settings.SkyAt(-Vector3.UnitY)));
    }

    private static void Set(LoadedShader shader, string name, Vector3 value)
    {
        var location = shader.Location(name);
        if (location >= 0)
        {
            SetShaderValue(shader.Shader, location, &value, ShaderUniformDataType.Vec3);
        }
    }

    private static void Set(LoadedShader shader, string name, Vector4 value)
    {
        var location = shader.Location(name);
        if (location >= 0)
        {
            SetShaderValue(shader.Shader, location, &value, ShaderUniformDataType.Vec4);
        }
    }

    private LoadedShader? Fallback()
    {
        if (!fallbackTried)
        {
            fallbackTried = true;
            fallback = ShaderLibrary.FromSource(FallbackName, null, FallbackSource);
        }
        return fallback;
    }

    // Each line as a strip through its points, as wide as the line there, lying across the view:
    // its side at a point is square to both the line and the way to the camera.
    private void DrawLines(WorldView view, IReadOnlyList<LineRenderer> lines)
    {
        if (lines.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < lines.Count; i++)
        {
            if (within is null || within.Touches(lines[i], withinRect))
            {
                DrawLine(view, lines[i]);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(WorldView view, LineRenderer line)
    {
        var n = line.PositionCount;
        if (n < 2)
        {
            return;
        }
        var count = line.Loop ? n + 1 : n;
        if (strip.Length < count)
        {
            strip = new Vector3[count * 2];
        }
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
        for (var i = 0; i < n; i++)
        {
            strip[i] = Vector3.Transform(line.Positions[i], toWorld);
        }
        if (line.Loop)
        {
            strip[n] = strip[0];
        }
        for (var i = 0; i < count - 1; i++)
        {
            var a = strip[i];
            var b = strip[i + 1];
            var ta = (float)i / (count - 1);
            var tb = (float)(i + 1) / (count - 1);
            var sa = Side(view, strip, count, i, line.Loop) * (line.WidthAt(ta) / 2f);
            var sb = Side(view, strip, count, i + 1, line.Loop) * (line.WidthAt(tb) / 2f);
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Vertex(a + sa, line.ColorAt(ta));
            Vertex(b + sb, line.ColorAt(tb));
            Vertex(b - sb, line.ColorAt(tb));
            Vertex(a + sa, line.ColorAt(ta));
            Vertex(b - sb, line.ColorAt(tb));
            Vertex(a - sa, line.ColorAt(ta));
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // The unit sideways direction of the strip at point i: across the line's local direction there and the view.
    private static Vector3 Side(WorldView view, Vector3[] points, int count, int i, bool loop)
    {
        var before = i > 0 ? points[i - 1] : loop ? points[count - 2] : points[i];
        var after = i < count - 1 ? points[i + 1] : loop ? points[1] : points[i];
        var along = after - before;
        var toCamera = view.CameraPosition - points[i];
        if (view.Camera is { Orthographic: true } camera)
        {
            toCamera = -camera.Transform.Forward;
        }
        var side = Vector3.Cross(along, toCamera);
        var length = side.Length();
        return length > 1e-6f ? side / length : Vector3.Zero;
    }

    private static void Vertex(Vector3 p, EngineColor color)
    {
        var (r, g, b, a) = color.ToRgba8();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
