using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>The loading screen: the logo in the middle of the canvas and a quiet "Loading…" under it.</summary>
public static class LoadingScreen
{
    /// <summary>The screen's parts: the dots are three discs that an animation can bounce in turn.</summary>
    public sealed record Parts(SceneObject Root, OpacityGroup Group, SceneObject Logo, Label LoadingText, IReadOnlyList<Image> Dots);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "LoadingScreen");
        var logo = Logo.Build(ui, root, ScreenKit.Row(660f, 340f), Theme.LogoSize * 1.2f);
        var text = ui.Text(root, "LoadingText", ScreenKit.Centred(1032f, 600f, 80f), "Loading…", Theme.StatusText);

        // Three dots, the middle one raised, as if caught mid-bounce.
        var dots = new List<Image>();
        var colours = new[] { Theme.Coral, Theme.Sunny, Theme.Mint };
        const float dot = 28f;
        const float gap = 28f;
        var left = (ScreenKit.Width - ((3f * dot) + (2f * gap))) / 2f;
        for (var i = 0; i < colours.Length; i++)
        {
            var lift = i == 1 ? 16f : 0f;
            dots.Add(ui.Disc(root, $"Dot{i + 1}", new Box(left + (i * (dot + gap)), 1140f - lift, dot, dot), colours[i]));
        }
        return new Parts(root, group, logo, text, dots);
    }
}
