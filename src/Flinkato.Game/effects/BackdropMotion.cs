using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>
/// Holds the backdrop's movers still while the player asks for reduced motion, and lets them go
/// on when the setting is turned off again. Before the app exists (the splash) it goes by the
/// saved setting.
/// </summary>
public sealed class BackdropMotion : Behaviour
{
    /// <summary>What moves or changes on its own: followers, swayers, spinners, scrollers, the blending panel's animator.</summary>
    public Behaviour[] movers = [];

    private bool savedReduced;
    private bool held;

    /// <summary>True while the movers are held still.</summary>
    public bool IsHeld => held;

    protected override void OnFirstFrame()
    {
        savedReduced = App.Instance is null && AccessibilityOptions.Load().reduceMotion;
        Hold(Wanted());
    }

    protected override void OnUpdate()
    {
        var wanted = Wanted();
        if (wanted != held)
        {
            Hold(wanted);
        }
    }

    private bool Wanted() => App.Instance is null ? savedReduced : AccessibilityOptions.IsMotionReduced;

    private void Hold(bool still)
    {
        held = still;
        foreach (var mover in movers)
        {
            mover.Enabled = !still;
        }
    }
}
