/*
 * Lays out a long list from tables of text, one row per entry, with a running y that carries the
 * next free position from each heading or group of rows to the next. Build adds up the content's
 * height first, because the list is created with it, and then fills the list from the top down.
 * That sum and the steps of y use the same constants and must stay in step. The practice is built
 * last, beside the overview under the same root, and the returned Parts hands the pieces to the
 * caller.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// How to play: a scrolling list with one row per prompt (a pictogram in the prompt's accent, its
/// name and how it is answered on this computer), then the computer's other keys; under the list,
/// the way into the practice, which covers the list while it runs. A sunny chevron at the foot of
/// the list says there is more below until the list is scrolled to its end.
/// </summary>
public static class InstructionsScreen
{
    /// <summary>The screen's parts; the hint should show while the list's vertical position is above <see cref="Theme.ScrollHintUntil"/>.</summary>
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        SceneObject Overview,
        Label Title,
        Button BackButton,
        ScrollView ScrollView,
        RectTransform Content,
        Image ScrollHint,
        Button PracticeButton,
        PracticeScreen.Parts Practice);

    /// <summary>The rows of the list: one per kind, the swipes and the spins each in one row, the first kind's accent for the row.</summary>
    private static readonly (string Name, string Text, GestureIcons.Draw Icon, PromptKind Kind)[] Prompts =
    [
        ("Tap", "<b>Click</b> the pad once.", GestureIcons.Tap, PromptKinds.Tap),
        ("Double tap", "<b>Double-click</b> the pad.", GestureIcons.DoubleTap, PromptKinds.DoubleTap),
        ("Hold", "<b>Hold the left button</b> down until the bar is full.", GestureIcons.Hold, PromptKinds.Hold),
        ("Swipe", "<b>Drag</b> the card the way the arrow points: left, right, up or down.", GestureIcons.Swipe, PromptKinds.SwipeLeft),
        ("Flick", "<b>Drag</b> the card away with a quick flick.", GestureIcons.Flick, PromptKinds.Flick),
        ("Spin", "<b>Hold the left button</b> and circle the way the title says.", GestureIcons.Spin, PromptKinds.SpinRight),
        ("Tilt", "<b>Roll the mouse wheel</b>, or hold <b>Q</b> or <b>E</b>.", GestureIcons.Tilt, PromptKinds.Tilt),
        ("Shake", "<b>Hold the right button</b> and jiggle the mouse.", GestureIcons.Shake, PromptKinds.Shake),
        ("Pass", "In Pass & Play, hand the <b>mouse</b> on while the seconds count down.", GestureIcons.Pass, PromptKinds.Pass),
    ];

    /// <summary>
    /// The order here is the order on screen, and the table's length feeds the content's height, so
    /// an entry can be added without touching the layout.
    /// </summary>
    private static readonly (string Action, string Controls)[] DesktopControls =
    [
        ("Touch", "The <b>left mouse button</b> is your finger."),
        ("Spin", "Keep the <b>left button</b> down and circle the mouse."),
        ("Tilt", "Press <b>Q</b> or <b>E</b>, or roll the <b>mouse wheel</b>."),
        ("Shake", "Hold the <b>right button</b> and move the mouse quickly back and forth."),
        ("Pause", "Press <b>P</b> or <b>Escape</b>."),
        ("Full screen", "Press <b>F11</b> or <b>Alt+Enter</b>."),
    ];

    /// <summary>Each prompt's own key, for playing without the mouse; the screens take Tab, the arrows, Enter and Escape.</summary>
    private static readonly (string Action, string Controls)[] KeyboardControls =
    [
        ("Screens", "<b>Tab</b> or the <b>arrows</b> move, <b>Enter</b> presses, <b>Escape</b> goes back."),
        ("Tap", "Press <b>T</b>."),
        ("Double tap", "Press <b>G</b> twice, quickly."),
        ("Hold", "Hold <b>H</b> until the bar is full."),
        ("Swipe", "Press <b>J</b>, <b>L</b>, <b>I</b> or <b>K</b>: left, right, up or down."),
        ("Flick", "Press <b>F</b>."),
        ("Spin", "Hold <b>Z</b> (anticlockwise) or <b>C</b> (clockwise)."),
        ("Tilt", "Hold <b>Q</b> or <b>E</b>."),
        ("Shake", "Hold <b>V</b>."),
    ];

    /// <summary>
    /// Action goes into a chip of fixed width, 230, that does not grow with the text, so it has to
    /// be short.
    /// </summary>
    private static readonly (string Action, string Controls)[] PadControls =
    [
        ("Screens", "The <b>D-pad</b> or <b>left stick</b> moves, <b>A</b> presses, <b>B</b> goes back."),
        ("Taps, hold", "<b>A</b> is your finger."),
        ("Swipe, flick", "The <b>D-pad</b>, or flick the <b>left stick</b>."),
        ("Spin", "Circle the <b>right stick</b>."),
        ("Tilt", "Pull <b>LT</b> or <b>RT</b>."),
        ("Shake", "Wiggle the <b>left stick</b> fast."),
        ("Pause", "Press <b>Start</b>."),
    ];

    /// <summary>
    /// The texts of a prompt row sit at fixed offsets that end at 174 (84 + 90), so a smaller
    /// height would let them run out of the row.
    /// </summary>
    private const float PromptRow = Theme.PromptRowHeight;
    private const float ControlRow = Theme.ControlRowHeight;
    /// <summary>
    /// Serves as the space under each row, as the margin at the rows' sides and as the extra space
    /// at the foot of the content.
    /// </summary>
    private const float Gap = Theme.RowGap;

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "InstructionsScreen");
        // Heading, list, hint and practice button hang from this one object, so they can be hidden
        // together while the practice, its sibling, stays up.
        var overview = ScreenKit.Stretched(root, "Overview");
        var (back, title) = ScreenKit.Header(ui, overview, "How to play", InstructionsView.BACK_BUTTON);

        var top = Theme.HeaderTop + Theme.HeaderHeight + Theme.Gutter + 12f;
        // Worked out before the list, whose height is what remains between the header and this
        // button.
        var buttonTop = ScreenKit.Height - Theme.Margin - Theme.PrimaryButtonHeight;

        // The scroll hint hangs below the list's edge, so the list stops a hint's half short of the button.
        var box = ScreenKit.Row(top, buttonTop - Theme.Gutter - (Theme.ScrollHintSize / 2f) - top);
        var controlRows = DesktopControls.Length + KeyboardControls.Length + PadControls.Length;
        // Four headings, nine prompt rows and 22 control rows at present, plus a closing gap. The
        // tables count themselves, but the 4 is written by hand: another Section call needs it
        // raised, or the last rows would fall outside the content.
        var contentHeight = (4f * Theme.SectionHeight) + (Prompts.Length * (PromptRow + Gap)) + (controlRows * (ControlRow + Gap)) + Gap;
        var list = ui.List(overview, "InstructionsList", box, contentHeight);
        // The list must carry an Image of its own: the null-forgiving mark only quiets the
        // compiler, and a missing one would throw here.
        list.SceneObject.GetComponent<Image>()!.Color = Theme.Card.WithAlpha(0.6f);
        var content = list.Content!;
        var rowWidth = box.Width - (2f * Gap);

        // y counts down from the top of the content, not of the screen, so it starts at 0 and
        // scrolling does not affect it.
        var y = Section(ui, content.SceneObject, "PromptsHeading", 0f, "The prompts");
        for (var i = 0; i < Prompts.Length; i++)
        {
            PromptRowAt(ui, content.SceneObject, i, new Box(Gap, y, rowWidth, PromptRow));
            y += PromptRow + Gap;
        }
        y = Section(ui, content.SceneObject, "ComputerHeading", y, "On a computer");
        y = ControlRows(ui, content.SceneObject, "Control", DesktopControls, y, rowWidth);
        y = Section(ui, content.SceneObject, "KeyboardHeading", y, "Keyboard alone");
        y = ControlRows(ui, content.SceneObject, "Key", KeyboardControls, y, rowWidth);
        y = Section(ui, content.SceneObject, "PadHeading", y, "Game pad");
        // The returned y is dropped because nothing follows; the content's height already allows
        // for these rows.
        ControlRows(ui, content.SceneObject, "Pad", PadControls, y, rowWidth);

        // The list's box ends a gutter and half a hint above the button, so a hint centred on that
        // edge ends exactly one gutter above it.
        var size = Theme.ScrollHintSize;
        // The hint sits astride the list's lower edge, clear of the rows' text.
        var hint = ui.Panel(overview, "ScrollHint", new Box((ScreenKit.Width - size) / 2f, box.Bottom - (size / 2f), size, size), Theme.Text);
        hint.Texture = Pictures.ScrollHint();
        var practiceButton = ui.Button(overview, InstructionsView.PRACTICE_BUTTON, ScreenKit.Centred(buttonTop, Theme.ButtonWidth, Theme.PrimaryButtonHeight), "Practise every prompt", Theme.CoralButton);

        // Built after the overview so that it lies on top. It takes the count of PromptKinds.All
        // rather than of the rows, because the list folds the swipes and the spins into one row
        // each.
        var practice = PracticeScreen.Build(root, PromptKinds.All.Count);
        return new Parts(root, group, overview, title, back, list, content, hint, practiceButton, practice);
    }

    /// <summary>
    /// Returns where the next row starts, a fixed SectionHeight further down whatever the text. The
    /// heading's box ends 90 below y (30 + 60), so a SectionHeight under 90 would let the first row
    /// overlap it.
    /// </summary>
    private static float Section(UiBuilder ui, SceneObject content, string name, float y, string text)
    {
        ui.Text(content, name, new Box(Gap + 12f, y + 30f, 600f, 60f), text, Theme.StrongText with { Color = Theme.Sunny });
        return y + Theme.SectionHeight;
    }

    /// <summary>
    /// The index picks the entry from Prompts and, counted from 1, names the row: index 0 gives
    /// Prompt1. Positions inside the row are measured from the row's own corner.
    /// </summary>
    private static void PromptRowAt(UiBuilder ui, SceneObject content, int index, Box box)
    {
        var (name, text, icon, kind) = Prompts[index];
        var colour = kind.Accent;
        var row = ui.Panel(content, $"Prompt{index + 1}", box, Theme.Card, Theme.Style.SmallRadius).SceneObject;
        var badgeSize = Theme.BadgeSize;
        var badge = ui.Disc(row, "Badge", new Box(28f, (box.Height - badgeSize) / 2f, badgeSize, badgeSize), Theme.Well).SceneObject;
        // Leaves the icon 68% of the badge's width. The corners of that square lie 0.48 of the
        // badge from its middle, just inside the disc's radius of 0.5, so no pictogram drawn
        // within its box sticks out.
        var inset = badgeSize * 0.16f;
        // The ground passed here must match the badge's own colour, or the holes of the rings
        // would show up as discs of another shade.
        GestureIcons.Build(ui, badge, "Icon", new Box(inset, inset, badgeSize - (2f * inset), badgeSize - (2f * inset)), icon, colour, Theme.Well);
        var x = 28f + badgeSize + 32f;
        // Keeps the same 28 clear on the right as the badge has on the left.
        var width = box.Width - x - 28f;
        ui.Text(row, "Name", new Box(x, 22f, width, 56f), name, Theme.StrongText);
        ui.Text(row, "HowTo", new Box(x, 84f, width, 90f), text, Theme.NoteText);
    }

    /// <summary>
    /// Returns the y after the last row and its gap; an empty table builds nothing and gives y back
    /// unchanged. The name is a prefix, differing per table so that the rows do not share names:
    /// Control1, Key1, Pad1.
    /// </summary>
    private static float ControlRows(UiBuilder ui, SceneObject content, string name, (string Action, string Controls)[] rows, float y, float width)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            ControlRowAt(ui, content, $"{name}{i + 1}", rows[i], new Box(Gap, y, width, ControlRow));
            y += ControlRow + Gap;
        }
        return y;
    }

    private static void ControlRowAt(UiBuilder ui, SceneObject content, string name, (string Action, string Controls) entry, Box box)
    {
        var (action, controls) = entry;
        var row = ui.Panel(content, name, box, Theme.Card, Theme.Style.SmallRadius).SceneObject;
        // The chip's width is fixed rather than fitted to its text, so the controls start at the
        // same x in each row: 28 + 230 + 32 = 290.
        const float chipWidth = 230f;
        const float chipHeight = 76f;
        var chip = ui.Panel(row, "Chip", new Box(28f, (box.Height - chipHeight) / 2f, chipWidth, chipHeight), Theme.Well, chipHeight / 2f).SceneObject;
        ui.Text(chip, "Action", new Box(0f, 0f, chipWidth, chipHeight), action, Theme.CaptionText with { Color = Theme.Sky, Bold = true });
        var x = 28f + chipWidth + 32f;
        // The text's box follows the row's height, less 16 above and below, so a taller ControlRow
        // gives long instructions more room without a change here.
        ui.Text(row, "Controls", new Box(x, 16f, box.Width - x - 28f, box.Height - 32f), controls, new LabelStyle(Theme.CaptionSize, Theme.Text) { LineSpacing = Theme.BodyText.LineSpacing });
    }
}
