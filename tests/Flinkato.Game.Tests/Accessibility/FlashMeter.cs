using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Game.Tests.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Accessibility;

/// <summary>
/// Counts flashes the way the WCAG 2 guideline on seizures does, from what each graphic draws at
/// the end of every frame: a flash is a pair of opposing changes of at least a tenth in relative
/// luminance (the graphic's colour and opacity over the backdrop, or the backdrop alone while it is
/// hidden). Every graphic of every canvas counts, however small, so the count errs on the high side.
/// </summary>
internal sealed class FlashMeter : IDisposable
{
    /// <summary>The change of relative luminance that makes one half of a flash.</summary>
    public const double Change = 0.1;

    private readonly TestRun t;
    private readonly Color ground;
    private readonly FramePlugIn plug;
    private readonly Dictionary<Graphic, Swing> swings = [];
    private int frame;

    public FlashMeter(TestRun t, Color ground)
    {
        this.t = t;
        this.ground = ground;
        plug = t.Run.Plug(FramePhase.EndOfFrame, Sample);
    }

    /// <summary>Frames sampled so far.</summary>
    public int Frames => frame;

    /// <summary>The most flashes any graphic made within one second (of frames at the test kit's rate), and which graphic that was.</summary>
    public (int Flashes, string Where) MostInASecond()
    {
        var window = (int)MathF.Round(1f / TestRun.FrameDelta);
        var most = (0, "nothing");
        foreach (var (graphic, swing) in swings)
        {
            var changes = swing.Changes;
            for (var i = 0; i < changes.Count; i++)
            {
                var j = i;
                while (j + 1 < changes.Count && changes[j + 1] - changes[i] < window)
                {
                    j++;
                }
                var flashes = (j - i + 1) / 2;
                if (flashes > most.Item1)
                {
                    most = (flashes, $"{graphic.Name} under {graphic.Transform.Parent?.Name}");
                }
            }
        }
        return most;
    }

    public void Dispose() => plug.Unplug();

    private void Sample()
    {
        frame++;
        foreach (var graphic in t.Run.Scenes.FindAll<Graphic>())
        {
            if (!swings.ContainsKey(graphic))
            {
                swings[graphic] = new Swing(Contrast.Luminance(ground));
            }
        }
        foreach (var (graphic, swing) in swings)
        {
            var shown = graphic.IsAlive && graphic.Enabled && graphic.SceneObject.ActiveInHierarchy;
            var colour = shown ? Contrast.Over(graphic.DrawColor, ground) : ground;
            swing.Add(Contrast.Luminance(colour), frame);
        }
    }

    /// <summary>One graphic's luminance, as the frames of its changes of direction by at least <see cref="Change"/>.</summary>
    private sealed class Swing(double start)
    {
        private double extreme = start;
        private int direction;

        public List<int> Changes { get; } = [];

        public void Add(double luminance, int frame)
        {
            // Going on the way it went only moves the extreme; turning back far enough is a change.
            if ((direction > 0 && luminance > extreme) || (direction < 0 && luminance < extreme))
            {
                extreme = luminance;
            }
            else if (Math.Abs(luminance - extreme) >= Change)
            {
                direction = luminance > extreme ? 1 : -1;
                extreme = luminance;
                Changes.Add(frame);
            }
        }
    }
}
