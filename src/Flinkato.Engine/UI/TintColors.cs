using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI;

/// <summary>The tint a control puts on its graphic in each state.</summary>
public sealed record TintColors(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    /// <summary>White when idle, a little darker under the pointer, darker pressed, greyed and half transparent when disabled.</summary>
    public static TintColors Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(ControlState state) =>
        state switch
        {
            ControlState.Hover => Hover,
            ControlState.Pressed => Pressed,
            ControlState.Disabled => Disabled,
            _ => Normal,
        };
}
