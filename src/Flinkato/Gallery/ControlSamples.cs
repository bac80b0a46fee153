/*
 * Builds the gallery's control cards, each laid out inside the box its caller passes, with child
 * positions measured from the card's own corner. The slider and toggle cards write their readout
 * once while being built and again from a value-changed listener. Button clicks are counted by a
 * ClickCounter attached through Counting, which GraphicSamples also uses for its Burst button. The
 * slider drives fills made elsewhere, so those images must exist before its card is built.
 */
using System.Globalization;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;

namespace Flinkato.Gallery;

/// <summary>The gallery's cards for the controls: buttons, slider, toggle, text field and a scrolling list.</summary>
internal static class ControlSamples
{
    private const float Pad = GalleryTheme.Padding;
    private const float Top = GalleryTheme.CaptionBand;

    /// <summary>
    /// Name becomes the button's object name, which ClickCounter writes to the log. The number of
    /// entries also sets the button width in Buttons.
    /// </summary>
    private static readonly (string Name, string Caption, Color Accent)[] CountingButtons =
    [
        ("TapBtn", "Tap me", Palette.Coral),
        ("CheerBtn", "Cheer", Palette.Sunny),
        ("ChillBtn", "Chill", Palette.Sky),
    ];

    private static readonly string[] Gestures =
        ["Tap", "Double tap", "Hold", "Swipe", "Flick", "Spin", "Tilt", "Shake", "Pass the device"];

    private static readonly Color[] RowAccents = [Palette.Coral, Palette.Sunny, Palette.Mint, Palette.Sky];

    /// <summary>Three accent buttons in a row, each counting its clicks on its face.</summary>
    public static void Buttons(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "ButtonsCard", box, "Buttons · each counts its clicks");
        var gap = GalleryTheme.Gutter;
        // Takes both paddings and the gaps between buttons off the card before dividing. A 952
        // wide box gives (952 - 56 - 56) / 3 = 280, with buttons at x 28, 336 and 644, the last
        // ending 28 short of the edge.
        var width = (box.Width - (2f * Pad) - ((CountingButtons.Length - 1) * gap)) / CountingButtons.Length;
        for (var i = 0; i < CountingButtons.Length; i++)
        {
            var (name, caption, accent) = CountingButtons[i];
            Counting(ui.Button(card, name, new Box(Pad + (i * (width + gap)), Top, width, GalleryTheme.ButtonHeight), caption, ui.Style.Button(accent)), caption);
        }
    }

    /// <summary>A slider from 0 to 1 with a percentage readout; the fills passed in follow its value.</summary>
    public static Slider Slider(UiBuilder ui, Box box, params Image[] followers)
    {
        var card = ui.Card(ui.Root, "SliderCard", box, "Slider");
        var inner = box.Width - (2f * Pad);
        var slider = ui.Slider(card, "AmountSlider", new Box(Pad, Top, inner, GalleryTheme.SliderHeight), Palette.Sunny, 0.6f);
        var readout = ui.Text(card, "AmountReadout", new Box(Pad, Top + GalleryTheme.SliderHeight + 8f, inner, 48f), "", ui.Style.BodyText);
        void Show(float value)
        {
            readout.Text = string.Create(CultureInfo.InvariantCulture, $"Amount · {value * 100f:0}%");
            foreach (var fill in followers)
            {
                fill.FillAmount = value;
            }
        }
        // Listeners hear only of later changes, so the first call fills the empty readout with
        // "Amount · 60%" and pulls the followers, which Fills creates full, to 0.6.
        Show(slider.Value);
        slider.OnValueChanged.AddListener(Show);
        return slider;
    }

    /// <summary>A toggle with its state spelled out beside it.</summary>
    public static Toggle Toggle(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "ToggleCard", box, "Toggle");
        var size = GalleryTheme.ToggleSize;
        var toggle = ui.Toggle(card, "SoundToggle", new Box(Pad, Top, size, size), Palette.Mint, on: true);
        // Starts 24 units right of the toggle and ends at the card's right padding: x is 28 + 84 +
        // 24 = 136.
        var readout = ui.Text(card, "SoundReadout", new Box(Pad + size + 24f, Top, box.Width - (2f * Pad) - size - 24f, size), "", ui.Style.BodyText);
        void Show(bool on) => readout.Text = on ? "Sound · on" : "Sound · off";
        Show(toggle.IsOn);
        toggle.OnValueChanged.AddListener(Show);
        return toggle;
    }

    /// <summary>A single-line name field showing its placeholder until something is typed.</summary>
    public static TextField Field(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "FieldCard", box, "Text field");
        var field = ui.Field(card, "NameField", new Box(Pad, Top, box.Width - (2f * Pad), GalleryTheme.FieldHeight), "Type your name…");
        field.CharacterLimit = 24;
        return field;
    }

    /// <summary>The game's gestures as a list taller than its window, clipped by the window's mask.</summary>
    public static ScrollView List(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "ListCard", box, "Scroll view · drag the list");
        const float rowHeight = GalleryTheme.RowHeight;
        const float gap = GalleryTheme.RowGap;
        var listBox = new Box(Pad, Top, box.Width - (2f * Pad), box.Height - Top - Pad);
        // The content height counts one gap above the first row and one below each row: 12 + 9 *
        // (64 + 12) = 696. It must match the row positions below, or the last rows fall outside
        // the scroll range.
        var view = ui.List(card, "GestureList", listBox, gap + (Gestures.Length * (rowHeight + gap)));
        // Rows go under the content object rather than the view, so that they move with the
        // scrolling.
        var content = view.Content!.SceneObject;
        for (var i = 0; i < Gestures.Length; i++)
        {
            var row = ui.Panel(content, $"Row{i + 1}", new Box(gap, gap + (i * (rowHeight + gap)), listBox.Width - (2f * gap), rowHeight), Palette.Card, GalleryTheme.SmallRadius).SceneObject;
            // Accents repeat after the fourth row, so the fifth is coral again.
            ui.Disc(row, "Dot", new Box(20f, 20f, 24f, 24f), RowAccents[i % RowAccents.Length]);
            ui.Text(row, "Label", new Box(64f, 0f, listBox.Width - (2f * gap) - 80f, rowHeight), Gestures[i], ui.Style.CaptionText with { Color = Palette.Text });
        }
        return view;
    }

    /// <summary>Makes a button count its clicks under its caption; returns its counter.</summary>
    public static ClickCounter Counting(Button button, string caption)
    {
        var counter = button.SceneObject.AddComponent<ClickCounter>();
        counter.Caption = caption;
        // Looks up the button's child by the name "Label". Without one the counter still counts
        // and logs, but shows nothing.
        counter.Label = button.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Label>();
        return counter;
    }
}
