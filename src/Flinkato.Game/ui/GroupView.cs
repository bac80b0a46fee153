using System.Globalization;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// Choosing the group before a Pass &amp; Play game: how many play, 2 to 8, and their names if
/// they like. "PlayGroupBtn" keeps the group in the saved preferences and starts the game the way
/// the menu's play buttons do.
/// </summary>
public sealed class GroupView : UIView
{
    public const string BACK_BUTTON = "BackBtn";

    public const string FEWER_BUTTON = "FewerPlayersBtn";

    public const string MORE_BUTTON = "MorePlayersBtn";

    public const string PLAY_BUTTON = "PlayGroupBtn";

    public Label? countText;

    /// <summary>One per place in the group, in turn order; those beyond the group's size are hidden.</summary>
    public List<TextField> nameFields = [];

    /// <summary>Paces the interstitial adverts before a game.</summary>
    public PlayAgainAdvertCheck? playAgainAdvertCheck;

    private ButtonTable? buttons;

    /// <summary>The name of the field for the player at <paramref name="index"/>: "Player1Field" and on.</summary>
    public static string NameFieldName(int index) => "Player" + (index + 1).ToString(CultureInfo.InvariantCulture) + "Field";

    /// <summary>Shows the group as the app keeps it: the saved one, or the one chosen last.</summary>
    public override void TransitionIn()
    {
        if (App.Instance?.playerGroup is { } group)
        {
            for (var i = 0; i < nameFields.Count; i++)
            {
                nameFields[i].SetTextWithoutNotify(group.GivenName(i));
            }
            ShowSize(group);
        }
        base.TransitionIn();
    }

    /// <summary>Presses are dropped while the screen comes or goes.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        (BACK_BUTTON, () => App.Instance?.SetState(App.States.MainMenu)),
        (FEWER_BUTTON, () => Resize(-1)),
        (MORE_BUTTON, () => Resize(1)),
        (PLAY_BUTTON, Play));

    private void Resize(int change)
    {
        if (App.Instance?.playerGroup is { } group)
        {
            group.SetSize(group.size + change);
            ShowSize(group);
        }
    }

    private void ShowSize(PlayerGroup group)
    {
        if (countText is not null)
        {
            countText.Text = group.size.ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < nameFields.Count; i++)
        {
            nameFields[i].SceneObject.SetActive(i < group.size);
        }
    }

    private void Play()
    {
        if (App.Instance is not { } app)
        {
            return;
        }
        for (var i = 0; i < nameFields.Count; i++)
        {
            nameFields[i].Unfocus();
            app.playerGroup.SetName(i, nameFields[i].Text);
        }
        app.playerGroup.Save();
        app.SetGameMode(app.MultiplayerGameMode);
        playAgainAdvertCheck?.PlayGamePressed();
    }
}
