using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// Which button the bot presses when no prompt is on screen, to keep playing on its own: a panel
/// of the platform's services over the screens is closed first, as a person closes it; then the
/// menu starts a solo game, the extra life is taken or turned down, and the post-game screen plays
/// again. A button counts only when a click would reach it now.
/// </summary>
internal static class BotScreens
{
    /// <summary>The closing buttons of the desktop's service panels: an advert once it may be closed, the rating panel and the native alert.</summary>
    private static readonly string[] Panels = ["AdCloseBtn", "ReviewNotNowBtn", "AlertOkBtn"];

    /// <summary>The button to press now, or null when there is none (a screen still coming, a game under way).</summary>
    public static Button? Next(EngineRun run, App app, bool takeExtraLife)
    {
        var buttons = run.Scenes.FindAll<Button>();
        foreach (var name in Panels)
        {
            if (Pressable(run, buttons, name) is { } panel)
            {
                return panel;
            }
        }
        var screen = app.currentState switch
        {
            App.States.MainMenu => MainMenuView.START_BUTTON,
            App.States.ExtraLife => takeExtraLife ? UseExtraLifeView.YES_BUTTON : UseExtraLifeView.NO_BUTTON,
            App.States.PostGame => PostGameView.REPLAY_BUTTON,
            _ => null,
        };
        return screen is null ? null : Pressable(run, buttons, screen);
    }

    /// <summary>
    /// The button of the name that a click would reach now: interactable, not on a screen that is
    /// coming or going, and the topmost target at its middle.
    /// </summary>
    public static Button? Pressable(EngineRun run, IEnumerable<Button> buttons, string name)
    {
        foreach (var button in buttons)
        {
            if (button.Name != name || !button.IsInteractable() || button.SceneObject.RectTransform is not { } rect
                || button.GetComponentInParent<UIView>() is { acceptingInputs: false })
            {
                continue;
            }
            var middle = BotHand.ToScreen(rect.GetCanvasBounds().Center);
            if (UIRaycast.Raycast(run, middle)?.GetComponentInParent<Button>() == button)
            {
                return button;
            }
        }
        return null;
    }
}
