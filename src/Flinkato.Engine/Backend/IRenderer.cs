using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.Backend;

/// <summary>
/// What a back end does to put pictures on the screen. The engine decides what renders when
/// (cameras in depth order, then the canvas); the renderer does the drawing and owns the
/// graphics card's copies of textures. <see cref="HeadlessRenderer"/> is the default.
/// </summary>
public interface IRenderer
{
    /// <summary>Clears <paramref name="target"/> (null: the window) to the camera's clear colour (or the sky) and draws the world the camera sees (<see cref="RenderSystem.ViewFor"/>).</summary>
    void RenderCamera(Camera camera, RenderTexture? target);

    /// <summary>Draws the screen-space UI over what the cameras drew into the target (null: the window).</summary>
    void DrawCanvas(RenderTexture? target);

    /// <summary>Reads a render texture back into a new image of its size, bottom row first.</summary>
    Image ReadPixels(RenderTexture source);

    /// <summary>Copies a texture's image to the graphics card; returns a non-zero handle for it.</summary>
    int UploadTexture(Texture texture);

    /// <summary>Frees what <see cref="UploadTexture"/> made for the texture.</summary>
    void ReleaseTexture(Texture texture);

    /// <summary>Frees the graphics card's copy of a mesh, if the renderer made one; it is uploaded again if drawn again.</summary>
    void ReleaseMesh(Mesh mesh)
    {
    }
}
