/*
 * Projects line renderers into target pixels on the CPU and queues them in Raylib's batch as flat
 * quads. Paint finds the world-to-camera matrix once for all lines, Draw turns a line's points
 * into pixel positions and widths, and Segment builds two triangles for each neighbouring pair.
 * The two arrays are scratch space reused from line to line, so one instance must not paint on two
 * threads at once.
 */
using System.Numerics;
using Flinkato.Engine.Rendering;
using Raylib_cs;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Draws the run's line renderers as a camera sees them: a flat projection for an orthographic
/// camera, a simple pinhole for a perspective one, in the bound target's pixels.
/// </summary>
internal sealed class LinePainter
{
    private Vector2[] points = new Vector2[16];
    private float[] widths = new float[16];

    /// <summary>Draws the lines (the run's enabled ones, in hierarchy order) as the camera sees them into the bound target.</summary>
    public void Paint(IReadOnlyList<LineRenderer> lines, Camera camera, int width, int height)
    {
        if (lines.Count == 0)
        {
            return;
        }
        // A camera matrix that cannot be inverted, such as one with a zero scale, leaves the
        // points in world space.
        var view = Matrix4x4.Invert(camera.Transform.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        // Culling takes effect when the batch is drawn, not when vertices are queued, so the batch
        // is flushed before each change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < lines.Count; i++)
        {
            Draw(lines[i], camera, view, width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Draw(LineRenderer line, Camera camera, Matrix4x4 view, int width, int height)
    {
        var n = line.PositionCount;
        if (n < 2)
        {
            return;
        }
        // The extra slot holds the repeated first point of a loop.
        if (points.Length < n + 1)
        {
            points = new Vector2[n + 1];
            widths = new float[n + 1];
        }
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
        // Dividing by 360 both halves the angle and turns degrees into radians: a field of view of
        // 90 and a height of 800 give 400 / tan 45° = 400.
        var f = height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        for (var i = 0; i < n; i++)
        {
            var v = Vector3.Transform(Vector3.Transform(line.Positions[i], toWorld), view);
            var t = (float)i / (n - 1);
            float scale;
            if (camera.Orthographic)
            {
                scale = height / 2f / camera.OrthographicSize;
            }
            else
            {
                // One point at or before the near plane drops the whole line, as segments are
                // queued only after this loop.
                if (v.Z <= camera.NearClip)
                {
                    // A point behind the camera would fold the line over the screen.
                    return;
                }
                scale = f / v.Z;
            }
            points[i] = new Vector2((width / 2f) + (v.X * scale), (height / 2f) - (v.Y * scale));
            widths[i] = line.WidthAt(t) * scale;
        }
        var count = n;
        if (line.Loop)
        {
            points[n] = points[0];
            widths[n] = widths[0];
            count++;
        }
        for (var i = 0; i < count - 1; i++)
        {
            // Colours count the closing segment, widths do not: a loop of 4 points takes colours
            // at 0, 0.25, 0.5, 0.75 and 1, but widths at 0, 1/3, 2/3, 1 and 0 again.
            Segment(points[i], points[i + 1], widths[i], widths[i + 1], line.ColorAt((float)i / (count - 1)), line.ColorAt((float)(i + 1) / (count - 1)));
        }
    }

    private static void Segment(Vector2 a, Vector2 b, float wa, float wb, Mathematics.Color ca, Mathematics.Color cb)
    {
        var d = b - a;
        var length = d.Length();
        // Coinciding points have no direction; dividing by their zero length would give NaN
        // corners.
        if (length <= 0f)
        {
            return;
        }
        var normal = new Vector2(-d.Y, d.X) / length;
        var a0 = a + (normal * wa / 2f);
        var a1 = a - (normal * wa / 2f);
        var b0 = b + (normal * wb / 2f);
        var b1 = b - (normal * wb / 2f);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Vertex(a0, ca);
        Vertex(b0, cb);
        Vertex(b1, cb);
        Vertex(a0, ca);
        Vertex(b1, cb);
        Vertex(a1, ca);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Mathematics.Color color)
    {
        var (r, g, b, a) = color.ToRgba8();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
