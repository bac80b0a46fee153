namespace Flinkato.Engine.Rendering;

/// <summary>
/// A texture that cameras draw into, of any size. Headless, its <see cref="Texture.Image"/> is
/// the picture itself; a real back end draws on the graphics card and reads back on request.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(name, width, height)
    {
    }

    /// <summary>False after <see cref="Release"/> until something draws into it again.</summary>
    public bool IsCreated { get; private set; } = true;

    /// <summary>Frees the back end's copy; the contents are lost (the backing store turns transparent).</summary>
    public override void Release()
    {
        base.Release();
        Image.Pixels.Clear();
        IsCreated = false;
    }

    internal void MarkCreated() => IsCreated = true;
}
