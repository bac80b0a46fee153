namespace Flinkato.Engine.UI;

/// <summary>How a control looks to the pointer.</summary>
public enum ControlState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
