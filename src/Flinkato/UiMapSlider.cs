namespace Flinkato;

/// <summary>One draggable slider on screen, in window pixels from the window's top-left corner, with its value and the centre of its knob.</summary>
internal readonly record struct UiMapSlider(string Name, int X, int Y, int Width, int Height, float Value, int KnobX, int KnobY);
