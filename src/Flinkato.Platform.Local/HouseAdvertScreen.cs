using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// A full-screen house advert while it is up: counts down in real time (the game may have frozen
/// its own clock), then swaps the countdown for the close button. It reports how it ended once.
/// </summary>
internal sealed class HouseAdvertScreen : Behaviour
{
    private EngineRun? run;
    private double endsAt;
    private bool ended;
    private bool closed;

    // The seconds the countdown shows, so its text is made only when they change.
    private double shownSeconds = -1.0;

    public AdKind Kind { get; set; }

    public float Seconds { get; set; }

    public SceneObject? Countdown { get; set; }

    public Label? CountdownLabel { get; set; }

    public Image? CountdownRing { get; set; }

    public Image? Progress { get; set; }

    public Label? Hint { get; set; }

    public Button? CloseButton { get; set; }

    public Button? SkipButton { get; set; }

    /// <summary>Runs once, when the player closes the advert: true after watching it to its end, false when skipped.</summary>
    public Action<bool>? Closed { get; set; }

    /// <summary>True once the countdown has run out and the advert can be closed.</summary>
    public bool HasEnded => ended;

    /// <summary>Starts the countdown from now; called once the screen is built.</summary>
    public void Begin(EngineRun owner)
    {
        run = owner;
        endsAt = owner.Time.RealTimeExact + Seconds;
        CloseButton?.SceneObject.SetActive(false);
        CloseButton?.OnClick.AddListener(() => Close(watched: true));
        SkipButton?.OnClick.AddListener(() => Close(watched: false));
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (run is null || ended)
        {
            return;
        }
        var left = Math.Max(0.0, endsAt - run.Time.RealTimeExact);
        var share = Seconds > 0f ? (float)(left / Seconds) : 0f;
        var seconds = Math.Ceiling(left);
        if (CountdownLabel is not null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            CountdownLabel.Text = seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (CountdownRing is not null)
        {
            CountdownRing.FillAmount = share;
        }
        if (Progress is not null)
        {
            Progress.FillAmount = 1f - share;
        }
        if (left <= 0.0)
        {
            End();
        }
    }

    private void End()
    {
        ended = true;
        Countdown?.SetActive(false);
        SkipButton?.SceneObject.SetActive(false);
        if (Hint is not null)
        {
            Hint.Text = Kind == AdKind.Rewarded ? "Reward earned! Close the advert to collect it." : "Thanks for watching. Back to the game!";
        }
        if (CloseButton is not null)
        {
            CloseButton.SceneObject.SetActive(true);
            CloseButton.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0f), AdvertTheme.EnterSeconds * 1.5f, vibrato: 6).SetRealTime();
        }
    }

    private void Close(bool watched)
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Closed?.Invoke(watched);
    }
}
