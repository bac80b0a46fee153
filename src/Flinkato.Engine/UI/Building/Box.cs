namespace Flinkato.Engine.UI.Building;

/// <summary>A rectangle in canvas units measured from its parent's top-left corner, the way a portrait layout is read.</summary>
public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    /// <summary>A box of this size centred on (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Box Around(float x, float y, float width, float height) => new(x - (width / 2f), y - (height / 2f), width, height);

    /// <summary>The box shrunk by <paramref name="by"/> on every side.</summary>
    public Box Inset(float by) => new(X + by, Y + by, Width - (2f * by), Height - (2f * by));
}
