using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Platform.Local;

/// <summary>
/// The first sign-in, drawn in the game's window: the player picks the name the leaderboard shows
/// (offered the computer's user name), then signs in or chooses "Not now". Enter in the field signs
/// in too. Exactly one of the two answers is given, then the panel closes. It comes up after the
/// service's wait (or at launch, when a player who signed in before has lost the profile), so it
/// enters with a <see cref="PanelEntrance"/>.
/// </summary>
internal sealed class SignInPanel : Behaviour
{
    public const string PanelName = "SignInPanel";

    private Action<string>? signedIn;
    private Action? cancelled;
    private Label? hint;
    private bool answered;

    /// <summary>The name field, prefilled with the offered name.</summary>
    public TextField? Field { get; private set; }

    /// <summary>Builds the panel detached, then places it on the canvas so the whole tree goes live at once.</summary>
    public static SignInPanel Open(Canvas canvas, string offeredName, Action<string> signedIn, Action cancelled)
    {
        var look = ServiceStyle.Current;
        var ui = new UiBuilder(canvas.SceneObject, SignInLayout.Style);
        var root = new SceneObject(PanelName, rect: true);
        root.RectTransform!.Stretch();
        var panel = root.AddComponent<SignInPanel>();
        panel.signedIn = signedIn;
        panel.cancelled = cancelled;

        // A full-screen backdrop that catches the pointer, so nothing of the game underneath can be clicked.
        var backdrop = ui.Panel(root, "SignInBackdrop", new Box(0f, 0f, 0f, 0f), look.Veil);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;

        var box = SignInLayout.Card;
        var card = ui.Panel(root, "SignInCard", box, ui.Style.Card, ui.Style.CardRadius).SceneObject;
        var pad = SignInLayout.Padding;
        var inner = SignInLayout.Inner;
        var y = pad;
        ui.Text(card, "SignInTitle", new Box(pad, y, inner, SignInLayout.TitleHeight), "Sign in to Flinkato", ui.Style.TitleText with { Size = SignInLayout.TitleSize });
        y += SignInLayout.TitleHeight;
        ui.Text(card, "SignInPrompt", new Box(pad, y, inner, SignInLayout.PromptHeight), "Your name on the leaderboard:", ui.Style.CaptionText with { Alignment = HorizontalAlignment.Center });
        y += SignInLayout.PromptHeight + SignInLayout.Gap;

        var field = ui.Field(card, "SignInNameField", new Box(pad, y, inner, SignInLayout.FieldHeight), "Your name");
        field.CharacterLimit = SignInLayout.NameLimit;
        field.SetTextWithoutNotify(offeredName);
        field.OnSubmit.AddListener(_ => panel.SignIn());
        panel.Field = field;
        y += SignInLayout.FieldHeight;
        panel.hint = ui.Text(card, "SignInHint", new Box(pad, y, inner, SignInLayout.HintHeight), "", ui.Style.CaptionText with { Color = look.Decline, Alignment = HorizontalAlignment.Center });
        y += SignInLayout.HintHeight + SignInLayout.Gap;

        var half = (inner - SignInLayout.Gap) / 2f;
        var later = ui.Button(card, "SignInCancelBtn", new Box(pad, y, half, SignInLayout.ButtonHeight), "Not now", ui.Style.Button(look.Decline));
        later.Cancels = true;
        later.OnClick.AddListener(panel.Cancel);
        var signIn = ui.Button(card, "SignInBtn", new Box(pad + half + SignInLayout.Gap, y, half, SignInLayout.ButtonHeight), "Sign in", ui.Style.Button(look.Confirm));
        signIn.OnClick.AddListener(panel.SignIn);
        PanelEntrance.Add(root, card);

        root.Transform.SetParent(canvas.Transform);
        return panel;
    }

    /// <summary>The name as it would be saved: the field's text, cleaned for the leaderboard (<see cref="PlayerName"/>).</summary>
    public string EnteredName => PlayerName.Clean(Field?.Text ?? "");

    /// <summary>Closes without an answer (the service was asked again, or the run ends).</summary>
    public void Close() => SceneObject.Destroy();

    // The field is focused from the start, so the player can edit the offered name at once.
    protected override void OnFirstFrame() => Field?.Focus();

    private void SignIn()
    {
        if (answered)
        {
            return;
        }
        var name = EnteredName;
        if (name.Length == 0)
        {
            if (hint is not null)
            {
                hint.Text = "Enter a name to sign in.";
            }
            return;
        }
        answered = true;
        signedIn?.Invoke(name);
        Close();
    }

    private void Cancel()
    {
        if (answered)
        {
            return;
        }
        answered = true;
        cancelled?.Invoke();
        Close();
    }
}
