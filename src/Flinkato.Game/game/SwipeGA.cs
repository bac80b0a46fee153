using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>A prompt completed by dragging its scroll view far enough in one direction.</summary>
public sealed class SwipeGA : BaseGameAction
{
    /// <summary>How far from the start of the travel the normalised position must pass.</summary>
    public const float COMPLETE_THRESHOLD = 0.4f;

    /// <summary>Which way the finger must drag the content.</summary>
    public enum Direction
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    public ScrollView? scroll;

    public Direction direction;

    protected override void OnUpdate()
    {
        if (!AppHooks.IsPaused && !wasActionCompleted && CheckScrollPosition())
        {
            ActionCompleted();
        }
    }

    // Dragging the content left shows more of its right part and raises the horizontal position;
    // dragging it up shows more of its lower part and lowers the vertical one.
    private bool CheckScrollPosition()
    {
        if (scroll is null)
        {
            return false;
        }
        return direction switch
        {
            Direction.Left => scroll.HorizontalNormalizedPosition > 1f - COMPLETE_THRESHOLD,
            Direction.Right => scroll.HorizontalNormalizedPosition < COMPLETE_THRESHOLD,
            Direction.Up => scroll.VerticalNormalizedPosition < COMPLETE_THRESHOLD,
            Direction.Down => scroll.VerticalNormalizedPosition > 1f - COMPLETE_THRESHOLD,
            _ => false,
        };
    }
}
