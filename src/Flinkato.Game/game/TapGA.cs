using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>The simplest prompt: any click of its button completes it.</summary>
public sealed class TapGA : BaseGameAction
{
    /// <summary>The button over the prompt's tap area.</summary>
    public Button? button;

    protected override void OnCreate()
    {
        if (button is null)
        {
            EngineRun.Require().Log.Error($"{this} has no button to tap.");
        }
        button?.OnClick.AddListener(ActionCompleted);
        base.OnCreate();
    }
}
