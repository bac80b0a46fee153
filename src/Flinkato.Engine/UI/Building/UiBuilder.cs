using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.UI.Building;

/// <summary>
/// The words a canvas layout is written in: cards, panels, text, buttons and the toolkit's
/// controls, each placed by a <see cref="Box"/> in its parent and returned for wiring. Decoration
/// lets the pointer through; only the controls catch it.
/// </summary>
public sealed class UiBuilder
{
    /// <summary>Builds a new canvas named <paramref name="name"/> at the root of the scene.</summary>
    public UiBuilder(Scene scene, string name, UiStyle style)
        : this(scene.CreateRoot(name, rect: true), style)
    {
    }

    /// <summary>Builds on an object that is, or becomes, a canvas.</summary>
    public UiBuilder(SceneObject root, UiStyle style)
    {
        Root = root;
        Canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        Style = style;
    }

    /// <summary>The colours and sizes everything is built with.</summary>
    public UiStyle Style { get; }

    /// <summary>The canvas object, covering the whole 1080 × 1920 reference space.</summary>
    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    /// <summary>A new UI object in <paramref name="parent"/> at <paramref name="box"/>, pivoting about its centre so it scales in place.</summary>
    public static SceneObject Place(SceneObject parent, string name, Box box)
    {
        var obj = new SceneObject(name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        Move(obj, box);
        obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    /// <summary>Moves an object made by <see cref="Place"/> to a new box in its parent, once its size is known.</summary>
    public static void Move(SceneObject obj, Box box)
    {
        var rt = obj.RectTransform!;
        rt.SizeDelta = new Vector2(box.Width, box.Height);
        rt.AnchoredPosition = new Vector2(box.X + (box.Width / 2f), -(box.Y + (box.Height / 2f)));
    }

    /// <summary>A plain or rounded rectangle that the pointer passes through.</summary>
    public Image Panel(SceneObject parent, string name, Box box, Color color, float radius = 0f)
    {
        var image = Place(parent, name, box).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        if (radius > 0f)
        {
            image.Shape = ImageShape.RoundedRectangle;
            image.CornerRadius = radius;
        }
        return image;
    }

    /// <summary>A circle that the pointer passes through.</summary>
    public Image Disc(SceneObject parent, string name, Box box, Color color)
    {
        var image = Panel(parent, name, box, color);
        image.Shape = ImageShape.Circle;
        return image;
    }

    /// <summary>A shape that shows only <paramref name="amount"/> of itself along <paramref name="method"/>.</summary>
    public Image Fill(SceneObject parent, string name, Box box, Color color, FillMethod method, float amount, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var image = Panel(parent, name, box, color, shape == ImageShape.RoundedRectangle ? MathF.Min(box.Width, box.Height) / 2f : 0f);
        image.Shape = shape;
        image.FillMethod = method;
        image.FillOrigin = method switch
        {
            FillMethod.Horizontal => FillOrigin.Left,

            // A turn ring starts its sweep at twelve o'clock, like a clock face.
            FillMethod.Radial => FillOrigin.Top,
            _ => FillOrigin.Bottom,
        };
        image.FillAmount = amount;
        return image;
    }

    /// <summary>Text in the default font, set in <paramref name="style"/>, that the pointer passes through.</summary>
    public Label Text(SceneObject parent, string name, Box box, string text, LabelStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var label = Place(parent, name, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.HorizontalAlignment = style.Alignment;
        label.VerticalAlignment = style.VerticalAlignment;
        label.Bold = style.Bold;
        label.LineSpacing = style.LineSpacing;
        label.Wrap = style.Wrap;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded card with its caption along the top; what it shows goes below <see cref="UiStyle.CaptionBand"/>.</summary>
    public SceneObject Card(SceneObject parent, string name, Box box, string caption)
    {
        var card = Panel(parent, name, box, Style.Card, Style.CardRadius).SceneObject;
        // The caption's line is centred where it always was, as tall as the band lets it be, so an
        // enlarged caption (a player's text size) has room to grow into.
        var centre = Style.Padding + 18f;
        var half = MathF.Min(centre, Style.CaptionBand - centre);
        var line = new Box(Style.Padding, centre - half, box.Width - (2f * Style.Padding), 2f * half);
        Text(card, "Caption", line, caption, Style.CaptionText);
        return card;
    }

    /// <summary>A rounded button drawn in <paramref name="style"/>, its text filling its face; the text is the child "Label".</summary>
    public Button Button(SceneObject parent, string name, Box box, string text, ButtonStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var face = Panel(parent, name, box, style.Face, MathF.Min(Style.ButtonRadius, box.Height / 2f));
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        Text(face.SceneObject, "Label", new Box(0f, 0f, box.Width, box.Height), text, style.Label);
        return button;
    }

    /// <summary>A horizontal slider: a track with a growing accent fill and a round knob that stays inside the box.</summary>
    public Slider Slider(SceneObject parent, string name, Box box, Color accent, float value)
    {
        // The whole box catches the pointer, so the knob can be grabbed above or below the thin track.
        var area = Panel(parent, name, box, Color.Clear);
        area.RaycastTarget = true;
        var knob = box.Height;
        var trackHeight = Style.TrackHeight;
        var track = Panel(area.SceneObject, "Track", new Box(knob / 2f, (box.Height - trackHeight) / 2f, box.Width - knob, trackHeight), Style.Well, trackHeight / 2f);
        var fill = Panel(track.SceneObject, "Fill", new Box(0f, 0f, 0f, 0f), accent, trackHeight / 2f);
        fill.RectTransform.Stretch();
        var handle = Disc(track.SceneObject, "Handle", new Box(0f, 0f, knob, knob), Style.Text);
        handle.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        handle.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        handle.RectTransform.AnchoredPosition = Vector2.Zero;

        var slider = area.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A rounded box with an accent check inside it, shown while the toggle is on.</summary>
    public Toggle Toggle(SceneObject parent, string name, Box box, Color accent, bool on)
    {
        var frame = Panel(parent, name, box, Style.Well, Style.SmallRadius);
        frame.RaycastTarget = true;
        var inset = box.Width * 0.2f;
        var check = Panel(frame.SceneObject, "Check", new Box(inset, inset, box.Width - (2f * inset), box.Height - (2f * inset)), accent, Style.SmallRadius / 2f);
        var toggle = frame.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    /// <summary>A single-line text field on a rounded well; the back end draws its text or placeholder.</summary>
    public TextField Field(SceneObject parent, string name, Box box, string placeholder)
    {
        var well = Panel(parent, name, box, Style.Well, Style.SmallRadius);
        well.RaycastTarget = true;
        var field = well.SceneObject.AddComponent<TextField>();
        field.Placeholder = placeholder;
        var inset = new Box(Style.Padding / 2f, 0f, box.Width - Style.Padding, box.Height);
        var label = Text(well.SceneObject, "Text", inset, "", Style.BodyText);
        var caret = Panel(label.SceneObject, "Caret", new Box(0f, 0f, 4f, Style.BodySize), Style.Text);
        var view = well.SceneObject.AddComponent<TextFieldView>();
        view.Field = field;
        view.Label = label;
        view.Caret = caret;
        view.TextColor = Style.Text;
        view.PlaceholderColor = Style.Caption;
        return field;
    }

    /// <summary>
    /// A vertical list: a well whose viewport clips a content of <paramref name="contentHeight"/>
    /// hung from the viewport's top, so the list starts at its first row.
    /// </summary>
    public ScrollView List(SceneObject parent, string name, Box box, float contentHeight)
    {
        var well = Panel(parent, name, box, Style.Well, Style.SmallRadius);
        well.RaycastTarget = true;
        var viewport = Place(well.SceneObject, "Viewport", new Box(0f, 0f, box.Width, box.Height));
        viewport.RectTransform!.Stretch();
        viewport.AddComponent<RectMask>();
        var content = Place(viewport, "Content", new Box(0f, 0f, box.Width, contentHeight)).RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        content.AnchoredPosition = Vector2.Zero;

        var view = well.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Focusable = true;
        view.Viewport = viewport.RectTransform;
        view.Content = content;
        return view;
    }
}
