using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// What every screen is made of, so all of them share margins and headings: a full-canvas root
/// with an opacity group, a heading row with a back button, round buttons, veils and the boxes of
/// a centred column. Text and buttons take their styles from <see cref="Theme"/>.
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

    /// <summary>The height <see cref="Theme.BodyText"/> needs for this rich text when wrapped at <paramref name="width"/>.</summary>
    public static float BodyHeight(string text, float width)
    {
        var style = Theme.BodyText;
        var options = new TextLayoutOptions { Font = Fonts.Default, FontSize = style.Size, LineSpacing = style.LineSpacing };
        return MathF.Ceiling(TextLayout.Build(RichTextParser.Parse(text), new Vector2(width, float.MaxValue), options).PreferredSize.Y);
    }

    /// <summary>The text on a button the builder made.</summary>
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

        // Escape and the pad's B go back the way this button does.
        back.Cancels = true;
        var size = box.Width;
        Icons.Chevron(ui, back.SceneObject, "BackIcon", new Box(size * 0.3f, size * 0.3f, size * 0.4f, size * 0.4f), 180f, new Pen(Theme.Text, Theme.IconStroke));
        return back;
    }

    /// <summary>The heading row of a screen reached from the menu: a round back button, named <paramref name="backButton"/> after its view's constant, on the left and the title centred.</summary>
    public static (Button Back, Label Title) Header(UiBuilder ui, SceneObject parent, string title, string backButton)
    {
        var size = Theme.HeaderHeight;
        var back = BackButton(ui, parent, backButton, new Box(Theme.Margin, Theme.HeaderTop, size, size));

        // The title is centred on the canvas, clear of the back button on both sides.
        var side = Theme.Margin + size + Theme.Gutter;
        var heading = ui.Text(parent, "Title", new Box(side, Theme.HeaderTop, Width - (2f * side), size), title, Theme.HeadingText);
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

    /// <summary>A sliding switch: a pill that is mint with the knob on the right while on, and dim with the knob on the left while off.</summary>
    public static (Toggle Toggle, SceneObject On, SceneObject Off) Switch(UiBuilder ui, SceneObject parent, string name, Box box, bool isOn)
    {
        var area = ui.Panel(parent, name, box, Color.Clear);
        area.RaycastTarget = true;
        var full = new Box(0f, 0f, box.Width, box.Height);
        var knob = box.Height - 20f;

        var on = UiBuilder.Place(area.SceneObject, "OnContainer", full);
        ui.Panel(on, "Track", full, Theme.Mint, box.Height / 2f);
        ui.Disc(on, "Knob", new Box(box.Width - 10f - knob, 10f, knob, knob), Theme.Text);

        var off = UiBuilder.Place(area.SceneObject, "OffContainer", full);
        ui.Panel(off, "Track", full, Theme.Well, box.Height / 2f);
        ui.Disc(off, "Knob", new Box(10f, 10f, knob, knob), Theme.Caption);
        on.SetActive(isOn);
        off.SetActive(!isOn);

        var toggle = area.SceneObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        return (toggle, on, off);
    }
}
