/*
 * Loads the shader, two shared meshes and every mesh's placement once in the constructor, so that
 * `Draw` only sends uniforms and issues draw calls. `Draw` replaces Raylib's projection and
 * model-view matrices, passes the scene's values through `SetScene`, draws each mesh, then sets
 * the matrices up for flat drawing again. Shader, meshes and uniform locations live on the
 * graphics context, so the window must be open before construction and until after `Dispose`.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Game.Content;
using Flinkato.WorldLab;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Flinkato.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Flinkato.BareWindow;

/// <summary>
/// The world bench's 200 meshes drawn straight through Raylib with the world's lit shader: the
/// scene's uniforms once a frame, then for each mesh its colour and one DrawMesh. This is the
/// least a program must do for that picture, which the engine's frame is measured against. It
/// takes the engine's meshes and the scene's layout, nothing of its frame.
/// </summary>
internal sealed unsafe class BareWorld : IDisposable
{
    private readonly Shader shader;
    private readonly RaylibMesh sphere;
    private readonly RaylibMesh cube;
    private readonly Raylib_cs.Material material;
    /// <summary>
    /// Three parallel arrays: index i is the same mesh in `transforms`, `colours` and `round`.
    /// </summary>
    private readonly Matrix4x4[] transforms = new Matrix4x4[WorldBenchScene.Columns * WorldBenchScene.Rows];
    private readonly Vector4[] colours = new Vector4[WorldBenchScene.Columns * WorldBenchScene.Rows];
    private readonly bool[] round = new bool[WorldBenchScene.Columns * WorldBenchScene.Rows];
    private readonly int colourLocation;
    private readonly int[] locations;

    public BareWorld(string shadersFolder)
    {
        shader = LoadShader(Path.Combine(shadersFolder, "World", "Shared.vs"), Path.Combine(shadersFolder, "World", "Lit.fs"));
        sphere = Upload(MeshShapes.Sphere());
        cube = Upload(MeshShapes.Cube());
        material = LoadMaterialDefault();
        material.Shader = shader;
        colourLocation = GetShaderLocation(shader, "_Color");
        string[] names = ["_CameraPosition", "_AmbientSky", "_AmbientEquator", "_AmbientGround", "_SunDirection", "_SunColor", "_FogColor", "_FogParams", "_MainTex_Scale"];
        // Kept in the order of `names`, because `SetScene` addresses them by index: 0 is
        // _CameraPosition, 8 is _MainTex_Scale. A name the shader lacks gives -1, and setting that
        // location does nothing.
        locations = [.. names.Select(name => GetShaderLocation(shader, name))];
        for (var i = 0; i < transforms.Length; i++)
        {
            var (position, isSphere) = WorldBenchScene.Place(i);
            transforms[i] = Matrix4x4.CreateTranslation(position);
            round[i] = isSphere;
            var c = WorldBenchScene.ColourOf(i);
            colours[i] = new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    /// <summary>
    /// Call between BeginDrawing and EndDrawing with the current window size; the aspect ratio is
    /// worked out anew each frame, so a resize needs nothing more.
    /// </summary>
    public void Draw(int width, int height)
    {
        ClearBackground(new Raylib_cs.Color(42, 27, 77, 255));
        var eye = WorldBenchScene.CameraPosition;

        // The scene's own left-handed matrices, as the engine's camera makes them: the view from
        // the camera's pose, and a projection into OpenGL's clip space with +Z ahead.
        var pose = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(new Vector3(WorldBenchScene.CameraPitch, 0f, 0f))) * Matrix4x4.CreateTranslation(eye);
        // The pose takes camera space to the world; its inverse takes the world to camera space,
        // with the eye at the origin.
        Matrix4x4.Invert(pose, out var view);
        const float near = 0.3f;
        const float far = 1000f;
        // Dividing by 360 halves the angle while turning degrees into radians: a vertical field of
        // 60 gives 1 / tan 30°, about 1.73.
        var f = 1f / MathF.Tan(WorldBenchScene.FieldOfView * MathF.PI / 360f);
        // Laid out for row vectors, so w becomes the view's z. Depth at z = 0.3 comes to -0.3 /
        // 0.3 = -1, and at z = 1000 to 1000 / 1000 = 1.
        var projection = new Matrix4x4(
            f * height / width, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        // Shapes still queued are drawn with whatever matrices are set at the flush, so they must
        // go out before these change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // No transpose here: row-vector matrices stored by rows have the same float order as the
        // column-major ones OpenGL takes.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        // Nearer meshes must hide farther ones whatever their index order.
        Rlgl.EnableDepthTest();
        SetScene(eye);
        for (var i = 0; i < transforms.Length; i++)
        {
            var colour = colours[i];
            // Must come before DrawMesh, which draws at once with the uniform's present value.
            SetShaderValue(shader, colourLocation, &colour, ShaderUniformDataType.Vec4);
            // Raylib's matrix struct holds the translation in the fourth, eighth and twelfth
            // floats, System.Numerics in the thirteenth to fifteenth, hence the transpose.
            DrawMesh(round[i] ? sphere : cube, material, Matrix4x4.Transpose(transforms[i]));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Only the projection was pushed, so only it is popped; the model-view is reset to
        // identity instead.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        UnloadMesh(sphere);
        UnloadMesh(cube);
        UnloadShader(shader);
    }

    // The scene's values, as the bench scene sets them.
    private void SetScene(Vector3 eye)
    {
        Set(0, eye);
        Set(1, Rgb(Theme.Lilac) * 0.5f);
        Set(2, Rgb(Theme.BackdropBottom) * 0.5f);
        Set(3, Rgb(Theme.BackdropTop) * 0.5f);
        // Forward (+Z) turned by the sun's angles; a rotation keeps its length at 1.
        var sun = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(new Vector3(50f, 35f, 0f)));
        Set(4, sun);
        Set(5, Vector3.One);
        Set(6, Rgb(Theme.BackdropBottom));
        var fog = new Vector4(1f, 0.01f, 8f, 45f);
        // Sent directly, since `Set` passes three floats only.
        SetShaderValue(shader, locations[7], &fog, ShaderUniformDataType.Vec4);
        var scale = Vector2.One;
        SetShaderValue(shader, locations[8], &scale, ShaderUniformDataType.Vec2);
    }

    private void Set(int uniform, Vector3 value) => SetShaderValue(shader, locations[uniform], &value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Engine.Mathematics.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Copies an engine mesh into Raylib's layout. `Triangles` must hold whole triples, and indices
    /// are narrowed to 16 bits, so a mesh may have at most 65,536 vertices.
    /// </summary>
    private static RaylibMesh Upload(EngineMesh mesh)
    {
        var gpu = new RaylibMesh
        {
            VertexCount = mesh.VertexCount,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(mesh.VertexCount * 4)),
            Indices = (ushort*)MemAlloc((uint)(mesh.Triangles.Length * sizeof(ushort))),
        };
        // Every vertex colour is opaque white.
        new Span<byte>(gpu.Colors, mesh.VertexCount * 4).Fill(255);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            gpu.Vertices[3 * i] = p.X;
            gpu.Vertices[(3 * i) + 1] = p.Y;
            gpu.Vertices[(3 * i) + 2] = p.Z;
            gpu.Normals[3 * i] = n.X;
            gpu.Normals[(3 * i) + 1] = n.Y;
            gpu.Normals[(3 * i) + 2] = n.Z;
            gpu.TexCoords[2 * i] = mesh.Uvs[i].X;
            gpu.TexCoords[(2 * i) + 1] = mesh.Uvs[i].Y;
        }

        // The engine's front faces are clockwise, OpenGL's counter-clockwise: each triangle turned round.
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            gpu.Indices[i] = (ushort)mesh.Triangles[i];
            // The last two corners swap: 0, 1, 2 becomes 0, 2, 1.
            gpu.Indices[i + 1] = (ushort)mesh.Triangles[i + 2];
            gpu.Indices[i + 2] = (ushort)mesh.Triangles[i + 1];
        }
        // Passed by reference because the upload writes the buffer ids into the struct; a copy
        // taken earlier would lack them.
        UploadMesh(ref gpu, false);
        return gpu;
    }
}
