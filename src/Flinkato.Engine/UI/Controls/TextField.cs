using System.Text;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Engine.UI;

/// <summary>
/// A single-line text entry (a player's name). A press on it focuses it and a press anywhere
/// else lets it go; only one field of a run holds the focus. While focused it takes the frame's
/// typed characters at the caret (control characters are dropped), Backspace and Delete remove
/// the character before and after the caret, Left, Right, Home and End move the caret, and Enter
/// submits and lets go. It stores strings only: the back end draws <see cref="DisplayText"/>
/// and, while focused, a caret at <see cref="CaretPosition"/>.
/// </summary>
public sealed class TextField : Behaviour, IPointerDownHandler, IFocusable
{
    private const string FocusKey = "focused text field";

    private string text = "";
    private int caret;
    private int characterLimit;
    private int pressedFrame = -1;

    /// <summary>When false the field ignores the pointer and gives up its focus.</summary>
    public bool Interactable { get; set; } = true;

    /// <inheritdoc />
    public bool Focusable { get; set; } = true;

    /// <summary>Raised with the new text each time it changes.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed in the focused field.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The entered text, cut to the character limit.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>The hint shown while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = SnapToCharacter(Math.Clamp(value, 0, text.Length));
    }

    public bool IsFocused => EngineRun.Current?.Statics.Get<TextField>(FocusKey) == this;

    /// <summary>True while a live field of the current run takes the keys, so a key the game answers types instead.</summary>
    public static bool AnyFocused => EngineRun.Current?.Statics.Get<TextField>(FocusKey) is { IsAlive: true, IsActiveAndEnabled: true };

    /// <summary>True while the text is empty, so the placeholder is shown instead.</summary>
    public bool ShowsPlaceholder => text.Length == 0;

    /// <summary>What the field shows: the text, or the placeholder while the text is empty.</summary>
    public string DisplayText => ShowsPlaceholder ? Placeholder : text;

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>True when the field, its component and every opacity group above it take the pointer.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && OpacityGroups.Interactable(SceneObject);

    /// <summary>Takes the run's focus from any other field and puts the caret at the end.</summary>
    public void Focus()
    {
        if (!IsInteractable())
        {
            return;
        }
        EngineRun.Require().Statics.Set(this, FocusKey);
        caret = text.Length;
    }

    /// <summary>Lets go of the focus, if this field holds it.</summary>
    public void Unfocus()
    {
        if (IsFocused)
        {
            EngineRun.Require().Statics.Set<TextField>(null, FocusKey);
        }
    }

    /// <summary>Enter or the pad's A on the field: typing goes into it again.</summary>
    public void Press() => Focus();

    /// <inheritdoc />
    public bool Nudge(int step) => false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        pressedFrame = EngineRun.Require().Time.FrameCount;
        if (!IsFocused)
        {
            Focus();
        }
    }

    protected internal override void OnEnable() => EngineRun.Require().Focus.Add(this);

    protected internal override void OnDisable()
    {
        EngineRun.Current?.Focus.Remove(this);
        Unfocus();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }
        var run = EngineRun.Require();
        if (!IsInteractable() || (run.Input.PointerWentDown && pressedFrame != run.Time.FrameCount))
        {
            Unfocus();
            return;
        }
        Type(run.Input.TypedText);
        Edit(run.Input);
    }

    private void Type(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }
        var inserted = new StringBuilder();
        var room = characterLimit == 0 ? int.MaxValue : characterLimit - text.Length;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }
            if (rune.Utf16SequenceLength > room)
            {
                break;
            }
            inserted.Append(rune.ToString());
            room -= rune.Utf16SequenceLength;
        }
        if (inserted.Length > 0)
        {
            var at = caret;
            SetText(text.Insert(at, inserted.ToString()), true);
            caret = at + inserted.Length;
        }
    }

    private void Edit(InputState input)
    {
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            var from = Previous(caret);
            var at = from;
            SetText(text.Remove(from, caret - from), true);
            caret = at;
        }
        if (input.GetKeyDown(Key.Delete) && caret < text.Length)
        {
            var at = caret;
            SetText(text.Remove(caret, Next(caret) - caret), true);
            caret = at;
        }
        if (input.GetKeyDown(Key.Left))
        {
            caret = Previous(caret);
        }
        if (input.GetKeyDown(Key.Right))
        {
            caret = Next(caret);
        }
        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }
        if (input.GetKeyDown(Key.End))
        {
            caret = text.Length;
        }
        if (input.GetKeyDown(Key.Enter))
        {
            Unfocus();
            OnSubmit.Invoke(text);
        }
    }

    private void SetText(string? value, bool notify)
    {
        var next = value ?? "";
        if (characterLimit > 0 && next.Length > characterLimit)
        {
            next = next[..SnapDown(next, characterLimit)];
        }
        var changed = next != text;
        text = next;
        caret = SnapToCharacter(Math.Min(caret, text.Length));
        if (changed && notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    // The caret steps over a surrogate pair as one character, so an emoji is never cut in half.
    private int Previous(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsSurrogatePair(text[index - 2], text[index - 1]) ? index - 2 : index - 1;

    private int Next(int index) =>
        index >= text.Length ? text.Length : index + 2 <= text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? index + 2 : index + 1;

    private int SnapToCharacter(int index) => SnapDown(text, index);

    private static int SnapDown(string s, int index) =>
        index > 0 && index < s.Length && char.IsSurrogatePair(s[index - 1], s[index]) ? index - 1 : index;
}
