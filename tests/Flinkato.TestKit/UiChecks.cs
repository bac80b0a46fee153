using System.Globalization;
using System.Text;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.TestKit;

/// <summary>
/// Layout faults a test can look for on a built canvas, each described in a sentence so a failing
/// assertion says what is wrong where: text that runs out of its box or uses a character its font
/// cannot draw, buttons that something else covers, labels over their card's edge, and parts that stick out of their panel.
/// </summary>
public static class UiChecks
{
    // Canvas units of float error a rectangle may stick out by.
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Labels that overflow their box, and characters a label draws with a face that has no glyph
    /// for them (each glyph is checked in the face it is set in, so bold text is checked in bold).
    /// </summary>
    public static IReadOnlyList<string> LabelFaults(IEnumerable<Label> labels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        var faults = new List<string>();
        foreach (var label in labels)
        {
            var where = $"{label.Name} under {label.Transform.Parent?.Name}";
            var layout = label.Layout;
            if (layout.IsOverflowing)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{where} needs {layout.PreferredSize.X:0} × {layout.PreferredSize.Y:0} for \"{label.Parsed.Text}\" but has {layout.Size.X:0} × {layout.Size.Y:0}."));
            }
            foreach (var glyph in layout.Glyphs.Where(g => !g.IsWhiteSpace && !g.Face.HasGlyph(g.Codepoint)))
            {
                faults.Add($"{where}: the face {glyph.Face} has no glyph for '{new Rune(glyph.Codepoint)}' (U+{glyph.Codepoint:X4}).");
            }
        }
        return faults;
    }

    /// <summary>
    /// Labels drawn on a card (a parent with an image) whose box reaches past the card's edge, so
    /// text that fits its box still runs over the card's border. Label faults catch the rest.
    /// </summary>
    public static IReadOnlyList<string> LabelsOverTheirCard(IEnumerable<Label> labels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        const float tolerance = 0.5f;
        var faults = new List<string>();
        foreach (var label in labels)
        {
            if (label.Transform.Parent is not { } parent || parent.SceneObject.GetComponent<Image>() is null)
            {
                continue;
            }
            var box = label.RectTransform.GetCanvasBounds();
            var card = parent.SceneObject.RectTransform!.GetCanvasBounds();
            if (box.X < card.X - tolerance || box.Y < card.Y - tolerance || box.XMax > card.XMax + tolerance || box.YMax > card.YMax + tolerance)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{label.Name} at {box} reaches past its card {parent.Name} at {card}."));
            }
        }
        return faults;
    }

    /// <summary>Parts whose rectangle sticks out of the panel's (a dialog's buttons and texts out of its card).</summary>
    public static IReadOnlyList<string> OutsideOf(RectTransform panel, IEnumerable<Component> parts)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(parts);
        var outer = panel.GetCanvasBounds();
        var faults = new List<string>();
        foreach (var part in parts)
        {
            var inner = part.SceneObject.RectTransform!.GetCanvasBounds();
            if (inner.X < outer.X - Tolerance || inner.Y < outer.Y - Tolerance || inner.XMax > outer.XMax + Tolerance || inner.YMax > outer.YMax + Tolerance)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{part.Name} at ({inner.X:0}, {inner.Y:0}, {inner.Width:0} × {inner.Height:0}) sticks out of {panel.SceneObject.Name} at ({outer.X:0}, {outer.Y:0}, {outer.Width:0} × {outer.Height:0})."));
            }
        }
        return faults;
    }

    /// <summary>Buttons that are not the topmost pointer target at the centre of their rectangle (a child of the button counts as the button).</summary>
    public static IReadOnlyList<string> CoveredButtons(EngineRun run, IEnumerable<Button> buttons)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(buttons);
        var faults = new List<string>();
        foreach (var button in buttons)
        {
            var centre = button.SceneObject.RectTransform!.GetCanvasBounds().Center;
            var canvas = button.SceneObject.GetComponentInParent<Canvas>();
            var hit = canvas is null ? null : UIRaycast.Raycast(run, canvas.CanvasToScreen(centre))?.SceneObject;
            if (hit is null || (hit != button.SceneObject && !hit.Transform.IsChildOf(button.Transform)))
            {
                faults.Add($"{button.Name} should take the pointer at its centre, not {hit?.Name ?? "nothing"}.");
            }
        }
        return faults;
    }
}
