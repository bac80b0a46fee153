using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Platform.Local;

/// <summary>
/// How a panel that comes up by itself (a rating request after a game over, a sign-in or a board
/// after a wait) enters: it fades in while its card grows into place, and for its first half
/// second its buttons take no press. A click the player aimed at the screen beneath, a moment
/// before the panel appeared, does nothing. Typing is not held back: a name field can take the
/// focus at once. It runs on real time, since the game may have frozen its own clock under the panel.
/// </summary>
internal sealed class PanelEntrance : Behaviour
{
    /// <summary>Seconds after it appears before the panel's buttons take presses.</summary>
    public const float GuardSeconds = 0.5f;

    public const float FadeSeconds = 0.25f;

    /// <summary>Share of its size the card grows from.</summary>
    public const float GrowFrom = 0.9f;

    private OpacityGroup? group;
    private SceneObject? card;
    private List<Button> held = [];
    private double shownAt;

    /// <summary>True once the panel's buttons take presses.</summary>
    public bool IsArmed { get; private set; }

    /// <summary>Puts the entrance on a panel's root once its buttons are built; <paramref name="card"/> is what grows.</summary>
    public static PanelEntrance Add(SceneObject root, SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(card);
        var group = root.GetComponent<OpacityGroup>() ?? root.AddComponent<OpacityGroup>();
        group.Alpha = 0f;
        card.Transform.LocalScale = new Vector3(GrowFrom, GrowFrom, 1f);
        var held = root.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Interactable).ToList();
        foreach (var button in held)
        {
            button.Interactable = false;
        }

        // Given its parts before it is added: on a live root it comes to life at once.
        return root.AddComponent(new PanelEntrance { group = group, card = card, held = held });
    }

    protected override void OnCreate()
    {
        shownAt = EngineRun.Require().Time.RealTimeExact;
        group?.FadeTo(1f, FadeSeconds).SetEase(Ease.OutQuad).SetRealTime();
        card?.Transform.ScaleTo(Vector3.One, FadeSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    protected override void OnUpdate()
    {
        if (IsArmed || EngineRun.Require().Time.RealTimeExact - shownAt < GuardSeconds)
        {
            return;
        }
        IsArmed = true;
        foreach (var button in held)
        {
            button.Interactable = true;
        }
    }
}
