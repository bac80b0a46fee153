namespace Flinkato;

/// <summary>One clickable button on screen, in window pixels from the window's top-left corner.</summary>
internal sealed record UiMapEntry(string Name, int X, int Y, int Width, int Height);
