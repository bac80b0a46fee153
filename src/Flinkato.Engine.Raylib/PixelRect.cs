namespace Flinkato.Engine.Raylib;

/// <summary>A rectangle of whole pixels with the origin at the top left, as scissoring wants it.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
