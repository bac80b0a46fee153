using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>A prompt completed by two clicks of its button less than 0.3 seconds apart.</summary>
public sealed class DoubleTapGA : BaseGameAction
{
    /// <summary>Longest gap between the two clicks, in real-time seconds.</summary>
    public const float DOUBLE_TAP_WINDOW = 0.3f;

    /// <summary>The tap area.</summary>
    public Button? button;

    /// <summary>Real time since start of the last click; 0 until the first.</summary>
    public float lastTapTime;

    protected override void OnCreate()
    {
        if (button is null)
        {
            EngineRun.Require().Log.Error($"{this} has no button to tap.");
        }
        button?.OnClick.AddListener(OnClick);
        base.OnCreate();
    }

    private void OnClick()
    {
        if (wasActionCompleted)
        {
            return;
        }
        // Real time, so the window keeps its length while the game is paused.
        var now = Clock.RealTime;
        if (now < lastTapTime + DOUBLE_TAP_WINDOW)
        {
            ActionCompleted();
        }
        // A slow second click opens a new window of its own.
        lastTapTime = now;
    }
}
