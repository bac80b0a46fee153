using System.Collections;
using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;

namespace Flinkato.Gallery;

/// <summary>
/// Plays a turn-timer ring round and round: it drains over <see cref="GalleryTheme.RingSeconds"/>,
/// warming from mint to coral as time runs out, rests, and fills up again, with the seconds left in
/// its readout.
/// </summary>
internal sealed class RingDrain : Behaviour
{
    public Image? Ring { get; set; }

    public Label? Readout { get; set; }

    protected override void OnFirstFrame() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        var clock = EngineRun.Require().Time;
        while (true)
        {
            for (var left = GalleryTheme.RingSeconds; left > 0f; left -= clock.DeltaTime)
            {
                Show(left / GalleryTheme.RingSeconds, left);
                yield return null;
            }
            Show(0f, 0f);
            yield return new WaitForSeconds(GalleryTheme.RingRest);
            for (var t = 0f; t < GalleryTheme.RingRefill; t += clock.DeltaTime)
            {
                Show(t / GalleryTheme.RingRefill, GalleryTheme.RingSeconds);
                yield return null;
            }
        }
    }

    private void Show(float amount, float secondsLeft)
    {
        if (Ring is not null)
        {
            Ring.FillAmount = amount;
            Ring.Color = Color.Lerp(Palette.Coral, Palette.Mint, amount);
        }
        if (Readout is not null)
        {
            // Formatted on the stack: a new text is made only when the tenths have moved on.
            Span<char> text = stackalloc char[16];
            if (secondsLeft.TryFormat(text, out var length, "0.0", CultureInfo.InvariantCulture))
            {
                Readout.SetText(text[..length]);
            }
        }
    }
}
