using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Content;

/// <summary>
/// The four swipe templates. Each is a real scroll view over everything below the top band: the
/// stage is its content and slides with the finger along the prompt's one axis.
/// </summary>
public static class SwipePromptTemplates
{
    /// <summary>
    /// Canvas units the stage must be dragged to complete. The prompt completes a tenth of the
    /// scroll range past the start, so the content is ten times this longer than the view.
    /// </summary>
    public const float SwipeTravel = 180f;

    /// <summary>The share of the scroll range the prompt needs, from the middle: 0.5 − <see cref="SwipeGA.COMPLETE_THRESHOLD"/>.</summary>
    private const float CompleteShare = 0.5f - SwipeGA.COMPLETE_THRESHOLD;

    private const float Middle = PromptLayout.StageMiddle;

    public static Template<BaseGameAction> Left(PromptLayout layout) => Swipe(layout, SwipeGA.Direction.Left);

    public static Template<BaseGameAction> Right(PromptLayout layout) => Swipe(layout, SwipeGA.Direction.Right);

    public static Template<BaseGameAction> Up(PromptLayout layout) => Swipe(layout, SwipeGA.Direction.Up);

    public static Template<BaseGameAction> Down(PromptLayout layout) => Swipe(layout, SwipeGA.Direction.Down);

    private static Template<BaseGameAction> Swipe(PromptLayout layout, SwipeGA.Direction direction)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var kind = direction switch
        {
            SwipeGA.Direction.Left => PromptKinds.SwipeLeft,
            SwipeGA.Direction.Up => PromptKinds.SwipeUp,
            SwipeGA.Direction.Down => PromptKinds.SwipeDown,
            _ => PromptKinds.SwipeRight,
        };
        var id = kind.Name;
        var degrees = direction switch
        {
            SwipeGA.Direction.Left => 180f,
            SwipeGA.Direction.Up => 90f,
            SwipeGA.Direction.Down => 270f,
            _ => 0f,
        };
        var across = direction is SwipeGA.Direction.Left or SwipeGA.Direction.Right;
        return new(id, () =>
        {
            var prompt = PromptLayout.Root<SwipeGA>("SwipeGA " + id, id);
            var root = prompt.SceneObject;
            prompt.direction = direction;
            layout.Instruction(root, kind);

            // The view clips at the top band, so a stage dragged upwards never covers the score.
            var view = layout.TouchArea(root);
            view.SceneObject.AddComponent<RectMask>();
            var box = PromptLayout.TouchBox;
            var range = SwipeTravel / CompleteShare;
            var content = PromptLayout.Centred(view.SceneObject, "Content", box.Width + (across ? range : 0f), box.Height + (across ? 0f : range));

            // The view's middle lies below the screen's; the stage is raised to the screen's middle like every prompt's.
            var lift = (box.Y + (box.Height / 2f)) - (PromptLayout.Height / 2f);
            var (_, _, card) = layout.Stage(content, kind.Accent, lift);
            var scroll = view.SceneObject.AddComponent<ScrollView>();
            scroll.Content = content.RectTransform;
            scroll.Horizontal = across;
            scroll.Vertical = !across;
            prompt.scroll = scroll;

            var back = Icons.Direction(degrees + 180f);
            var trail = new Vector2(Middle, Middle) + (back * 230f);
            Icons.Head(layout.Ui, card, "Trail", trail, 170f, degrees, PromptLayout.BoldPen(kind.Accent.WithAlpha(Theme.HaloAlpha)));
            layout.Arrow(card, "Arrow", new Vector2(Middle, Middle) - (back * 60f), 420f, degrees, kind.Accent);

            // The side the card leaves by is marked on the rim, so the way reads without the colour.
            layout.RimMark(card, "Exit", degrees, degrees, kind.Accent);
            layout.Hint(root, kind);
            return root;
        });
    }
}
