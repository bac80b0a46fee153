using System.Numerics;
using System.Text;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The game's name as a logo: "Flinkato" in bold, each letter in an accent of its own on a soft
/// drop shadow, a spark bursting from the dot of the i, and a few confetti bits thrown around it.
/// </summary>
internal static class Logo
{
    public const string Name = "Flinkato";

    // Where the centre of the i's dot sits above the baseline, in font sizes (Quicksand Bold).
    private const float DotHeight = 0.5f;

    // Rays fan over the top only: below the dot they would cut into the letter. Degrees anticlockwise from three o'clock.
    private static readonly float[] RayAngles = [150f, 120f, 90f, 60f, 30f];

    /// <summary>Builds the logo centred in <paramref name="box"/> at <paramref name="size"/>; the box should be about 1.6 sizes tall.</summary>
    public static SceneObject Build(UiBuilder ui, SceneObject parent, Box box, float size = Theme.LogoSize)
    {
        var logo = UiBuilder.Place(parent, "Logo", box);
        var line = new Box(0f, (box.Height - size) / 2f, box.Width, size);
        var drop = Theme.LogoShadowDrop * size / Theme.LogoSize;
        var style = Theme.HeadingText with { Size = size };
        ui.Text(logo, "Shadow", line with { Y = line.Y + drop }, Name, style with { Color = Theme.LogoShadow });
        var word = ui.Text(logo, "Wordmark", line, Lettered(), style);
        Spark(ui, logo, word, line, size);
        Confetti(ui, logo, line, word.PreferredWidth, size);
        return logo;
    }

    private static string Lettered()
    {
        var colours = Theme.LogoColors;
        var text = new StringBuilder();
        for (var i = 0; i < Name.Length; i++)
        {
            text.Append("<color=").Append(colours[i % colours.Count].ToHex()).Append('>').Append(Name[i]).Append("</color>");
        }
        return text.ToString();
    }

    // Short rays around the dot of the i, as if the letter had just been tapped.
    private static void Spark(UiBuilder ui, SceneObject logo, Label word, Box line, float size)
    {
        var i = word.Layout.Glyphs.First(g => g.Codepoint == 'i');
        var centre = new Vector2(i.Box.Center.X, line.Y + line.Height - (i.Baseline + (DotHeight * size)));
        var spark = UiBuilder.Place(logo, "Spark", new Box(centre.X, centre.Y, 0f, 0f));
        var colours = new[] { Theme.Sunny, Theme.Sky, Theme.Coral, Theme.Mint, Theme.Sunny };
        var inner = size * 0.15f;
        var outer = size * 0.27f;
        var stroke = size * 0.055f;
        for (var k = 0; k < RayAngles.Length; k++)
        {
            var direction = Icons.Direction(RayAngles[k]);
            Icons.Stroke(ui, spark, $"Ray{k + 1}", direction * inner, direction * outer, new Pen(colours[k], stroke));
        }
    }

    // Bits of confetti thrown around the wordmark's corners, turned at random-looking angles.
    private static void Confetti(UiBuilder ui, SceneObject logo, Box line, float wordWidth, float size)
    {
        var bit = size * 0.14f;
        var left = line.X + ((line.Width - wordWidth) / 2f);
        var right = left + wordWidth;
        (float X, float Y, Color Colour, float Degrees, bool Round)[] bits =
        [
            (left - (size * 0.3f), line.Y + (size * 0.1f), Theme.Sky, 20f, false),
            (left - (size * 0.12f), line.Bottom + (size * 0.12f), Theme.Sunny, 0f, true),
            (right + (size * 0.2f), line.Y - (size * 0.02f), Theme.Mint, 0f, true),
            (right + (size * 0.3f), line.Bottom - (size * 0.12f), Theme.Coral, -25f, false),
        ];
        for (var k = 0; k < bits.Length; k++)
        {
            var (x, y, colour, degrees, round) = bits[k];
            var place = new Box(x - (bit / 2f), y - (bit / 2f), bit, round ? bit : bit * 0.6f);
            var piece = round ? ui.Disc(logo, $"Confetti{k + 1}", place, colour) : ui.Panel(logo, $"Confetti{k + 1}", place, colour, bit * 0.15f);
            Icons.Turn(piece.SceneObject, degrees);
        }
    }
}
