namespace Flinkato.Engine.UI.Text;

/// <summary>The faces a label picks from: a regular face and a bold one, which falls back to the regular face.</summary>
public sealed class FontFamily
{
    private readonly FontFace? bold;

    public FontFamily(string name, FontFace regular, FontFace? bold = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(regular);
        Name = name;
        Regular = regular;
        this.bold = bold;
    }

    public string Name { get; }

    public FontFace Regular { get; }

    /// <summary>The bold face, or the regular one when the family has none.</summary>
    public FontFace Bold => bold ?? Regular;

    /// <summary>True when the family has a bold face of its own.</summary>
    public bool HasBold => bold is not null;

    public FontFace Face(bool isBold) => isBold ? Bold : Regular;

    public override string ToString() => Name;
}
