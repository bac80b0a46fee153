using Raylib_cs;

namespace Flinkato.Engine.Raylib;

/// <summary>Sends a mesh's triangles to Raylib's batch in one colour and texture.</summary>
internal static class MeshDrawer
{
    // Raylib's batch takes a few thousand vertices before it must be drawn; chunks stay well inside it.
    private const int Chunk = 3 * 1000;

    /// <summary>Draws the mesh's triangles; texture 0 means plain colour.</summary>
    public static void Draw(ShapeMesh mesh, Mathematics.Color color, uint texture) => Draw(mesh.Vertices, color, texture);

    /// <summary>Draws the triangles; texture 0 means plain colour.</summary>
    public static void Draw(ReadOnlySpan<MeshVertex> vertices, Mathematics.Color color, uint texture)
    {
        if (vertices.IsEmpty)
        {
            return;
        }
        var (r, g, b, a) = color.ToRgba8();
        var id = texture == 0 ? Rlgl.GetTextureIdDefault() : texture;
        for (var start = 0; start < vertices.Length; start += Chunk)
        {
            var part = vertices.Slice(start, Math.Min(Chunk, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(part.Length);
            // Raylib's batch starts a new draw call (left in quad mode) when the texture changes, and
            // resets the texture when the primitive changes; choosing it on both sides of Begin
            // leaves a triangle draw call with this texture whatever came before.
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(id);
            var lastAlpha = -1f;
            foreach (var v in part)
            {
                if (v.Alpha != lastAlpha)
                {
                    lastAlpha = v.Alpha;
                    Rlgl.Color4ub(r, g, b, (byte)((a * v.Alpha) + 0.5f));
                }
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}
