using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Tests.Views;

/// <summary>A screen that notes every press it receives, with the game time it arrived at.</summary>
internal sealed class RecordingView : UIView
{
    public List<(string Button, float Time)> Clicks { get; } = [];

    /// <summary>When set, each press is also written here as the view's name and the button's.</summary>
    public List<string>? journal;

    public override void OnClick(Button button)
    {
        Clicks.Add((button.Name, Clock.GameTime));
        journal?.Add(Name + ": " + button.Name);
    }
}
