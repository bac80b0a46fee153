using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Text;

namespace OrvaneLib;

/// <summary>
/// A debugging overlay: starts the <see cref="PerformanceMonitor"/> and shows its rate, "FPS: 30",
/// in the label on its own object. The label's text is made again only when the whole number
/// shown changes, so a steady frame rate costs nothing per frame.
/// </summary>
public sealed class FrameRateCounter : Behaviour
{
    // The text is "FPS: {0:F0}": this, then the rate with no decimals.
    private const string PREFIX = "FPS: ";

    /// <summary>Seconds of real time between the monitor's readings, given to it on the first frame.</summary>
    public float interval = 1f;

    private Label? text;

    /// <summary>The counter created last in this run.</summary>
    public static FrameRateCounter? instance
    {
        get => EngineRun.Current?.Statics.Get<FrameRateCounter>();
        private set => EngineRun.Require().Statics.Set(value);
    }

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        text = GetComponent<Label>();
        PerformanceMonitor.StartChecking();
        PerformanceMonitor.SetFrameRateCheckInterval(interval);
    }

    protected override void OnUpdate()
    {
        if (text is null)
        {
            return;
        }

        // The characters of that text, written on the stack (room for the largest float there is);
        // the label keeps its string while they match.
        Span<char> shown = stackalloc char[64];
        PREFIX.CopyTo(shown);
        _ = PerformanceMonitor.CurrentFps.TryFormat(shown[PREFIX.Length..], out var written, "F0", CultureInfo.CurrentCulture);
        text.SetText(shown[..(PREFIX.Length + written)]);
    }
}
