using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;

namespace Flinkato.Gallery;

/// <summary>
/// The developers' widget gallery: one portrait canvas in the game's style showing every control
/// and graphic of the toolkit on its own captioned card, so a change to the engine's UI or to the
/// renderer can be seen and clicked through in one place.
/// </summary>
internal static class GalleryScene
{
    public const string Name = "Gallery";

    private const float Width = Canvas.ReferenceWidth - (2f * GalleryTheme.Margin);

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var ui = new UiBuilder(scene, "GalleryCanvas", GalleryTheme.Style);
        Backdrop(ui);
        ui.Text(ui.Root, "Title", Row(56f, 80f), "Widget gallery", ui.Style.TitleText with { Size = GalleryTheme.TitleSize });
        ui.Text(ui.Root, "Subtitle", Row(136f, 44f), "Every control and graphic of the toolkit", ui.Style.CaptionText with { Size = GalleryTheme.SubtitleSize, Alignment = HorizontalAlignment.Center });

        ControlSamples.Buttons(ui, Row(212f, 200f));

        var fills = Columns(Row(866f, 380f), 2);
        var (bar, column) = GraphicSamples.Fills(ui, fills[1]);
        var choices = Columns(Row(440f, 200f), 2);
        ControlSamples.Slider(ui, choices[0], bar, column);
        ControlSamples.Toggle(ui, choices[1]);
        ControlSamples.Field(ui, Row(668f, 170f));
        ControlSamples.List(ui, fills[0]);

        var texts = Columns(Row(1274f, 230f), 2);
        GraphicSamples.RichText(ui, texts[0]);
        GraphicSamples.Fading(ui, texts[1]);

        var motion = Columns(Row(1532f, 340f), 3);
        GraphicSamples.ShaderFill(ui, motion[0]);
        GraphicSamples.Pulse(ui, motion[1]);
        GraphicSamples.Confetti(ui, motion[2]);
    }

    // Until the renderer draws gradients, thin bands of stepped colour stand in for one.
    private static void Backdrop(UiBuilder ui)
    {
        var backdrop = UiBuilder.Place(ui.Root, "Backdrop", new Box(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        var band = Canvas.ReferenceHeight / GalleryTheme.BackdropBands;
        for (var i = 0; i < GalleryTheme.BackdropBands; i++)
        {
            var color = Color.Lerp(Palette.BackdropTop, Palette.BackdropBottom, i / (GalleryTheme.BackdropBands - 1f));

            // One unit of overlap, so no seam shows between bands when the canvas is scaled.
            ui.Panel(backdrop, $"Band{i}", new Box(0f, i * band, Canvas.ReferenceWidth, band + 1f), color);
        }
    }

    /// <summary>A full-width row of the layout.</summary>
    private static Box Row(float y, float height) => new(GalleryTheme.Margin, y, Width, height);

    /// <summary>The row split into <paramref name="count"/> equal columns with gutters between them.</summary>
    private static Box[] Columns(Box row, int count)
    {
        var width = (row.Width - ((count - 1) * GalleryTheme.Gutter)) / count;
        var boxes = new Box[count];
        for (var i = 0; i < count; i++)
        {
            boxes[i] = new Box(row.X + (i * (width + GalleryTheme.Gutter)), row.Y, width, row.Height);
        }
        return boxes;
    }
}
