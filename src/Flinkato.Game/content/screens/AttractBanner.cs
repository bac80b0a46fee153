using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The strip along the foot of the screen while the demo plays itself, so a passer-by knows it is
/// a demo and how to take over. It catches no pointer: any press goes to the game, which hands it back.
/// </summary>
public static class AttractBanner
{
    public const string TEXT = "Demo · press any key to play";

    private const float Top = 1740f;

    private const float PlateWidth = 760f;

    private const float PlateHeight = 100f;

    /// <summary>Builds the banner, hidden; the attract mode shows it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var root = ScreenKit.Stretched(parent, "AttractBanner");
        var plate = ui.Panel(root, "Plate", ScreenKit.Centred(Top, PlateWidth, PlateHeight), Theme.Card.WithAlpha(0.92f), PlateHeight / 2f).SceneObject;
        ui.Text(plate, "Label", new Box(0f, 0f, PlateWidth, PlateHeight), TEXT, Theme.CaptionText with { Color = Theme.Sunny, Bold = true });
        root.SetActive(false);
        return root;
    }
}
