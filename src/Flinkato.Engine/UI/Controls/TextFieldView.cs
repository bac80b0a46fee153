using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.UI;

/// <summary>
/// Shows a <see cref="TextField"/>: its text (or its placeholder, dimmed) in a label, and a
/// blinking caret while it is focused. The caret is a graphic placed inside the label's rect,
/// anchored at its bottom-left, so it follows the label wherever the layout puts it.
/// </summary>
public sealed class TextFieldView : Behaviour
{
    /// <summary>Seconds of one caret blink (shown for the first half), in real time so a paused game still blinks.</summary>
    public const float BlinkPeriod = 1.06f;

    public TextField? Field { get; set; }

    public Label? Label { get; set; }

    /// <summary>The caret; a child of the label's object.</summary>
    public Graphic? Caret { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public Color PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.45f);

    private float focusedSince;
    private bool wasFocused;

    protected internal override void OnLateUpdate()
    {
        if (Field is null || Label is null)
        {
            return;
        }
        Label.RichText = false;
        Label.Text = Field.DisplayText;
        Label.Color = Field.ShowsPlaceholder ? PlaceholderColor : TextColor;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (Caret is null || Field is null || Label is null)
        {
            return;
        }
        var now = EngineRun.Require().Time.RealTime;
        if (Field.IsFocused && !wasFocused)
        {
            focusedSince = now;
        }
        wasFocused = Field.IsFocused;
        var blinkOn = (now - focusedSince) % BlinkPeriod < BlinkPeriod / 2f;
        Caret.Enabled = Field.IsFocused && blinkOn;
        if (Caret.SceneObject.RectTransform is { } caret)
        {
            // Hung from the label's bottom-left, where the layout's own origin is, with its left edge
            // just after the character before it and as tall as the line, so it never covers a letter.
            var (centre, height) = Line();
            caret.AnchorMin = Vector2.Zero;
            caret.AnchorMax = Vector2.Zero;
            caret.Pivot = new Vector2(0f, 0.5f);
            caret.SizeDelta = new Vector2(caret.SizeDelta.X, height);
            caret.AnchoredPosition = new Vector2(CaretX(), centre);
        }
    }

    /// <summary>The middle and the height of the text's line in the label's local space; the rect's middle and the font's size with no text.</summary>
    private (float Centre, float Height) Line()
    {
        var size = Label!.SceneObject.RectTransform!.GetSize();
        var line = Label.Layout.Lines.FirstOrDefault(l => l.Glyphs.Count > 0);
        if (line is null)
        {
            return (size.Y / 2f, Label.FontSize);
        }
        var top = line.Glyphs.Max(g => g.Box.YMax);
        var bottom = line.Glyphs.Min(g => g.Box.Y);
        return ((top + bottom) / 2f, top - bottom);
    }

    /// <summary>Where the caret stands in the label's local space (0 is the rect's left edge).</summary>
    public float CaretX()
    {
        if (Field is null || Label is null || Field.ShowsPlaceholder)
        {
            return StartX();
        }
        var glyphs = Label.Layout.Glyphs;
        var caret = Field.CaretPosition;
        for (var i = glyphs.Count - 1; i >= 0; i--)
        {
            if (glyphs[i].CharacterIndex < caret)
            {
                return glyphs[i].Box.XMax;
            }
        }
        return glyphs.Count > 0 ? glyphs[0].Box.X : StartX();
    }

    private float StartX()
    {
        if (Label is null || Label.SceneObject.RectTransform is not { } rect)
        {
            return 0f;
        }
        var width = rect.GetSize().X;
        return Label.HorizontalAlignment switch
        {
            HorizontalAlignment.Center => width / 2f,
            HorizontalAlignment.Right => width,
            _ => 0f,
        };
    }
}
