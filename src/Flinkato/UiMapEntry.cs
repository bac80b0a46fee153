namespace Flinkato;

/// <summary>One clickable button on screen, in window pixels from the window's top-left corner.</summary>
internal readonly record struct UiMapEntry(string Name, int X, int Y, int Width, int Height);
