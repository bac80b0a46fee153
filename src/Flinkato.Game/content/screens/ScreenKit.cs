using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// What every screen is made of, so all of them share margins, headings and buttons: a
/// full-canvas root with an opacity group, a heading row with a back button, accent and frosted
/// buttons, veils and the boxes of a centred column.
/// </summary>
internal static class ScreenKit
{
    public const float Width = Canvas.ReferenceWidth;
    public const float Height = Canvas.ReferenceHeight;
    public const float ContentWidth = Width - (2f * Theme.Margin);

    /// <summary>A builder in the game's style for the canvas the parent sits on (or becomes).</summary>
    public static UiBuilder Builder(SceneObject parent) =>
        new(parent.GetComponentInParent<Canvas>()?.SceneObject ?? parent, Theme.Style);

    /// <summary>An empty object covering its whole parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = UiBuilder.Place(parent, name, new Box(0f, 0f, Width, Height));
        obj.RectTransform!.Stretch();
        return obj;
    }

    /// <summary>A screen's root: the whole canvas, with an opacity group so the screen fades and locks as one.</summary>
    public static (SceneObject Root, OpacityGroup Group) Root(SceneObject parent, string name)
    {
        var root = Stretched(parent, name);
        return (root, root.AddComponent<OpacityGroup>());
    }

    /// <summary>A full-width row of the content column.</summary>
    public static Box Row(float y, float height) => new(Theme.Margin, y, ContentWidth, height);

    /// <summary>A box of this size centred across the canvas.</summary>
    public static Box Centred(float y, float width, float height) => new((Width - width) / 2f, y, width, height);

    /// <summary>A box of this size centred across a parent of <paramref name="parentWidth"/>.</summary>
    public static Box Centred(float parentWidth, float y, float width, float height) => new((parentWidth - width) / 2f, y, width, height);

    /// <summary>The row split into two columns with a gutter.</summary>
    public static (Box Left, Box Right) Halves(Box row)
    {
        var width = (row.Width - Theme.HalfButtonGap) / 2f;
        return (row with { Width = width }, row with { X = row.X + width + Theme.HalfButtonGap, Width = width });
    }

    /// <summary>Bold centred text in the light text colour.</summary>
    public static Label Heading(UiBuilder ui, SceneObject parent, string name, Box box, string text, float size = Theme.HeadingSize) =>
        ui.Text(parent, name, box, text, size, Theme.Text, HorizontalAlignment.Center, bold: true);

    /// <summary>Line spacing of body text: a little airier than the font's own.</summary>
    public const float BodyLineSpacing = 1.1f;

    /// <summary>The height rich body text needs at this size when wrapped at <paramref name="width"/>.</summary>
    public static float BodyHeight(string text, float width, float size = Theme.BodySize)
    {
        var options = new TextLayoutOptions { Font = Fonts.Default, FontSize = size, LineSpacing = BodyLineSpacing };
        return MathF.Ceiling(TextLayout.Build(RichTextParser.Parse(text), new Vector2(width, float.MaxValue), options).PreferredSize.Y);
    }

    /// <summary>Wrapped body text that starts at the top of its box.</summary>
    public static Label Body(UiBuilder ui, SceneObject parent, string name, Box box, string text, Color color, HorizontalAlignment align = HorizontalAlignment.Left, float size = Theme.BodySize)
    {
        var label = ui.Text(parent, name, box, text, size, color, align);
        label.VerticalAlignment = VerticalAlignment.Top;
        label.LineSpacing = BodyLineSpacing;
        return label;
    }

    /// <summary>A primary action: a rounded accent button with its text in ink.</summary>
    public static Button Button(UiBuilder ui, SceneObject parent, string name, Box box, Color accent, string text) =>
        ui.Button(parent, name, box, accent, text);

    /// <summary>A secondary action: the same button on a frosted face, with its text in the light text colour.</summary>
    public static Button FrostButton(UiBuilder ui, SceneObject parent, string name, Box box, string text)
    {
        var button = ui.Button(parent, name, box, Theme.Frost, text);
        LabelOf(button).Color = Theme.Text;
        return button;
    }

    /// <summary>The text on a button built by <see cref="Button"/>.</summary>
    public static Label LabelOf(Button button) =>
        button.Transform.Find("Label")?.SceneObject.GetComponent<Label>()
        ?? throw new InvalidOperationException($"{button.Name} has no label.");

    /// <summary>A round button with no text, for an icon to sit on.</summary>
    public static Button RoundButton(UiBuilder ui, SceneObject parent, string name, Box box, Color face)
    {
        var disc = ui.Disc(parent, name, box, face);
        disc.RaycastTarget = true;
        return disc.SceneObject.AddComponent<Button>();
    }

    /// <summary>A round frosted button with a chevron pointing left: the way back.</summary>
    public static Button BackButton(UiBuilder ui, SceneObject parent, string name, Box box)
    {
        var back = RoundButton(ui, parent, name, box, Theme.Frost);
        var size = box.Width;
        Icons.Chevron(ui, back.SceneObject, "BackIcon", new Box(size * 0.3f, size * 0.3f, size * 0.4f, size * 0.4f), new Vector2(-1f, 0f), Theme.Text, Theme.IconStroke);
        return back;
    }

    /// <summary>The heading row of a screen reached from the menu: a round back button on the left and the title centred.</summary>
    public static (Button Back, Label Title) Header(UiBuilder ui, SceneObject parent, string title)
    {
        var size = Theme.HeaderHeight;
        var back = BackButton(ui, parent, "BackBtn", new Box(Theme.Margin, Theme.HeaderTop, size, size));

        // The title is centred on the canvas, clear of the back button on both sides.
        var side = Theme.Margin + size + Theme.Gutter;
        var heading = Heading(ui, parent, "Title", new Box(side, Theme.HeaderTop, Width - (2f * side), size), title);
        return (back, heading);
    }

    /// <summary>A dimming veil over the whole canvas; one that catches the pointer keeps presses from the screen beneath.</summary>
    public static Image Veil(UiBuilder ui, SceneObject parent, bool catchesPointer)
    {
        var veil = ui.Panel(parent, "Veil", new Box(0f, 0f, Width, Height), Theme.Veil);
        veil.RectTransform.Stretch();
        veil.RaycastTarget = catchesPointer;
        return veil;
    }

    /// <summary>A small caption line in the dimmed text colour.</summary>
    public static Label Caption(UiBuilder ui, SceneObject parent, string name, Box box, string text, HorizontalAlignment align = HorizontalAlignment.Center) =>
        ui.Text(parent, name, box, text, Theme.CaptionSize, Theme.Caption, align);
}
