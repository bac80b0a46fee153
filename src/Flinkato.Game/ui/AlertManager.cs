using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>The scene's way to raise the alert dialog. The one created last is the <see cref="Instance"/>.</summary>
public sealed class AlertManager : Behaviour
{
    // The last one created wins and is never cleared; it lives and dies with its scene.
    private static readonly Singleton<AlertManager> Slot = new(new SingletonRules(DuplicateRule.LastWins));

    /// <summary>The alert manager created last in this run; it is never cleared.</summary>
    public static AlertManager? Instance => Slot.Instance;

    public AlertView? alertView;

    /// <summary>Fills the dialog and runs its in-transition; <paramref name="instant"/> is taken but every dialog animates in.</summary>
    public void Show(AlertOptionsVO options, bool instant)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (alertView is not { } view)
        {
            EngineRun.Require().Log.Error($"{this} has no alert view to show \"{options.title}\".");
            return;
        }
        view.SetData(options);
        view.TransitionIn();
    }

    public void Hide() => alertView?.TransitionOut();

    protected override void OnCreate() => Slot.Register(this);
}
