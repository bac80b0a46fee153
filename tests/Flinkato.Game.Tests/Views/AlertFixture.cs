/*
 * Builds an alert dialog from bare scene objects for the view tests and wires it to an
 * AlertManager. The constructor places the view with its fades, texts and two buttons, gives it to
 * the manager, and then closes it, so each test starts with the alert hidden and raises it through
 * Manager.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Tests.Views;

/// <summary>An alert dialog on the stage, fading in and out over <see cref="FadeTime"/>, with the manager that raises it.</summary>
internal sealed class AlertFixture
{
    public const float FadeTime = 0.3f;

    public AlertFixture(ViewStage stage, string managerName = "Alerts")
    {
        View = stage.Place<AlertView>("Alert", (root, view) =>
        {
            var group = root.AddComponent<OpacityGroup>();
            // Both fades drive the same OpacityGroup, in to 1 and out to 0, so the dialog fades as
            // a whole.
            Fade(root, group, TransitionElement.TransitionType.TransitionIn, 1f);
            Fade(ViewStage.Child(root, "FadeOut"), group, TransitionElement.TransitionType.TransitionOut, 0f);
            view.titleText = ViewStage.Child(root, "Title").AddComponent<Label>();
            view.messageText = ViewStage.Child(root, "Message").AddComponent<Label>();
            (view.button1Button, view.button1Text) = LabelledButton(root, "Button1Btn", 100f);
            (view.button2Button, view.button2Text) = LabelledButton(root, "Button2Btn", 600f);
        });
        Manager = stage.Run.Spawn(managerName).AddComponent<AlertManager>();
        Manager.alertView = View;
        // Ends an out-transition that never ran, which hides the alert at once instead of after a
        // fade.
        View.TransitionOutComplete();
        stage.Run.Step();
    }

    public AlertView View { get; }

    public AlertManager Manager { get; }

    private static void Fade(SceneObject obj, OpacityGroup group, TransitionElement.TransitionType type, float amount)
    {
        var fade = obj.AddComponent<FadeTransitionElement>();
        (fade.canvasGroup, fade.amount, fade.duration, fade.transitionType, fade.ease) = (group, amount, FadeTime, type, Ease.Linear);
    }

    private static (Button, Label) LabelledButton(SceneObject root, string name, float x)
    {
        var button = ViewStage.AddButton(root, name, x, 300f);
        var label = ViewStage.Child(button.SceneObject, "Label").AddComponent<Label>();
        // The label lies over its button; without this it could catch the pointer in the button's
        // place.
        label.RaycastTarget = false;
        return (button, label);
    }
}
