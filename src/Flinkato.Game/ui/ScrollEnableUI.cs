using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>Shows a hint picture while a scroll view's content has more to see: while its vertical position is above <see cref="maxPosition"/>.</summary>
public sealed class ScrollEnableUI : Behaviour
{
    public ScrollView? scrollRect;

    /// <summary>The vertical position (1 at the top, 0 at the bottom) at or below which the picture is hidden.</summary>
    public float maxPosition;

    public Image? image;

    protected override void OnUpdate()
    {
        if (scrollRect is not null && image is not null)
        {
            image.Enabled = scrollRect.VerticalNormalizedPosition > maxPosition;
        }
    }
}
