using Flinkato.Engine.Backend;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// A picture the back end can draw with: loaded from a file or generated. It keeps the
/// <see cref="Image"/> it came from, so headless code can still read its pixels.
/// </summary>
public class Texture
{
    private IRenderer? uploadedTo;

    /// <summary>A texture over an image; later edits to the image reach the back end after <see cref="Apply"/>.</summary>
    public Texture(string name, Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        Name = name;
        Image = image;
    }

    /// <summary>A transparent texture of the given size.</summary>
    public Texture(string name, int width, int height)
        : this(name, new Image(width, height))
    {
    }

    public string Name { get; set; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>The pixels, bottom row first.</summary>
    public Image Image { get; }

    /// <summary>The back end's handle for the uploaded picture; 0 while it is not uploaded.</summary>
    public int Id { get; private set; }

    public bool IsUploaded => Id != 0;

    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Grows with each <see cref="Apply"/>, so a back end knows when to upload again.</summary>
    public int Revision { get; private set; }

    /// <summary>Marks the image as changed: the back end uploads it again before drawing with it.</summary>
    public void Apply() => Revision++;

    /// <summary>Frees what the back end holds for this texture; it is uploaded again when next used.</summary>
    public virtual void Release() => ReleaseHandle();

    internal void Upload(IRenderer renderer)
    {
        if (uploadedTo == renderer && Id != 0)
        {
            return;
        }
        ReleaseHandle();
        var id = renderer.UploadTexture(this);
        if (id == 0)
        {
            throw new InvalidOperationException($"The renderer returned no handle for texture '{Name}'.");
        }
        Id = id;
        uploadedTo = renderer;
    }

    private void ReleaseHandle()
    {
        var renderer = uploadedTo;
        uploadedTo = null;
        if (renderer is not null && Id != 0)
        {
            renderer.ReleaseTexture(this);
        }
        Id = 0;
    }

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}×{Height}";
}
