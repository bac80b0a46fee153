using System.Collections;
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's rating request, drawn in the game's window: five stars that light up to the one
/// under the pointer, and "Not now". A star click reports the rating, thanks the player and closes.
/// It comes up by itself a few seconds after a game over, over whatever screen is up, so it
/// enters with a <see cref="PanelEntrance"/>: a click meant for that screen rates nothing.
/// </summary>
internal sealed class ReviewPanel : Behaviour
{
    public const string PanelName = "ReviewPanel";

    private readonly List<(Button Button, Label Glyph)> stars = [];
    private Action<int>? rated;
    private Label? prompt;
    private Button? notNow;
    private int given;

    /// <summary>Builds the panel detached, then places it on the canvas so the whole tree goes live at once.</summary>
    public static ReviewPanel Open(Canvas canvas, Action<int> rated)
    {
        var look = ServiceStyle.Current;
        var ui = new UiBuilder(canvas.SceneObject, ReviewLayout.Style);
        var root = new SceneObject(PanelName, rect: true);
        root.RectTransform!.Stretch();
        var panel = root.AddComponent<ReviewPanel>();
        panel.rated = rated;

        // A full-screen backdrop that catches the pointer, so nothing of the game underneath can be clicked.
        var backdrop = ui.Panel(root, "ReviewBackdrop", new Box(0f, 0f, 0f, 0f), look.Veil);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;

        var box = ReviewLayout.Card;
        var card = ui.Panel(root, "ReviewCard", box, ui.Style.Card, ui.Style.CardRadius).SceneObject;
        var pad = ReviewLayout.Padding;
        var inner = ReviewLayout.Inner;
        var y = pad;
        ui.Text(card, "ReviewTitle", new Box(pad, y, inner, ReviewLayout.TitleHeight), "Enjoying Flinkato?", ui.Style.TitleText with { Size = ReviewLayout.TitleSize });
        y += ReviewLayout.TitleHeight;
        panel.prompt = ui.Text(card, "ReviewPrompt", new Box(pad, y, inner, ReviewLayout.PromptHeight), "Tap a star to rate it.", ui.Style.CaptionText with { Alignment = HorizontalAlignment.Center });
        y += ReviewLayout.PromptHeight + ReviewLayout.Gap;

        var size = ReviewLayout.StarSize;
        var spacing = (inner - (ReviewLayout.Stars * size)) / (ReviewLayout.Stars - 1);
        for (var i = 1; i <= ReviewLayout.Stars; i++)
        {
            var x = pad + ((i - 1) * (size + spacing));
            var face = ui.Panel(card, $"Star{i}Btn", new Box(x, y, size, size), Engine.Mathematics.Color.Clear);
            face.RaycastTarget = true;
            var button = face.SceneObject.AddComponent<Button>();
            var glyph = ui.Text(face.SceneObject, "Label", new Box(0f, 0f, size, size), ReviewLayout.Star, new LabelStyle(ReviewLayout.StarGlyphSize, ReviewLayout.StarDim) { Alignment = HorizontalAlignment.Center });
            var count = i;
            button.OnClick.AddListener(() => panel.Rate(count));
            panel.stars.Add((button, glyph));
        }
        y += size + ReviewLayout.Gap;

        var later = new Box((box.Width - ReviewLayout.ButtonWidth) / 2f, y, ReviewLayout.ButtonWidth, ReviewLayout.ButtonHeight);
        panel.notNow = ui.Button(card, "ReviewNotNowBtn", later, "Not now", ui.Style.Button(look.Decline));
        panel.notNow.Cancels = true;
        panel.notNow.OnClick.AddListener(panel.Close);
        PanelEntrance.Add(root, card);

        root.Transform.SetParent(canvas.Transform);
        return panel;
    }

    /// <summary>Stars lit now: the rating once given, else up to the star under the pointer.</summary>
    public int LitStars { get; private set; }

    /// <summary>Takes the panel away at the end of the frame.</summary>
    public void Close() => SceneObject.Destroy();

    protected override void OnLateUpdate()
    {
        var lit = given;
        if (lit == 0)
        {
            for (var i = 0; i < stars.Count; i++)
            {
                if (stars[i].Button.State is ControlState.Hover or ControlState.Pressed)
                {
                    lit = i + 1;
                }
            }
        }
        LitStars = lit;
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Glyph.Color = i < lit ? ReviewLayout.StarLit : ReviewLayout.StarDim;
        }
    }

    private void Rate(int count)
    {
        if (given != 0)
        {
            return;
        }
        given = count;
        rated?.Invoke(count);
        foreach (var (button, _) in stars)
        {
            button.Interactable = false;
        }
        if (notNow is not null)
        {
            notNow.Interactable = false;
        }
        StartRoutine(Thank());
    }

    private IEnumerator Thank()
    {
        if (prompt is not null)
        {
            prompt.Text = "Thanks for rating!";
            prompt.Color = ServiceStyle.Current.Confirm;
        }
        yield return Wait.RealSeconds(ReviewLayout.ThanksSeconds);
        Close();
    }
}
