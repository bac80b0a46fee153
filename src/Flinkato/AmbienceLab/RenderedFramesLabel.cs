using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI.Text;

namespace Flinkato.AmbienceLab;

/// <summary>Counts the frames its camera rendered and shows the count on its label every tenth frame.</summary>
internal sealed class RenderedFramesLabel : Behaviour
{
    public const string PREFIX = "Frames: ";

    /// <summary>How many frames the count moves on between two texts, so the label is not made anew every frame.</summary>
    public const int SHOWN_EVERY = 10;

    private Label? label;

    /// <summary>Frames rendered so far.</summary>
    public int Rendered { get; private set; }

    /// <summary>Hears a render of the camera.</summary>
    public void Count(Camera camera)
    {
        Rendered++;
        if (Rendered % SHOWN_EVERY == 0)
        {
            label ??= GetComponent<Label>();
            if (label is not null)
            {
                label.Text = PREFIX + Rendered;
            }
        }
    }
}
