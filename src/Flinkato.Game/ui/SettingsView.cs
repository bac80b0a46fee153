using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>The settings: the music volume, deleting the saved data behind a confirmation, and the privacy screen.</summary>
public sealed class SettingsView : UIView
{
    public const string BACK_BUTTON = "BackBtn";

    public const string CLEAR_HIGH_SCORE_BUTTON = "ClearHighScoreBtn";

    public const string DATA_PRIVACY_BUTTON = "DataPrivacyBtn";

    /// <summary>Its value is the music volume, 0 silent and 1 full.</summary>
    public Slider? musicVolumeSlider;

    private ButtonTable? buttons;

    protected override void OnFirstFrame()
    {
        if (musicVolumeSlider is not { } slider)
        {
            return;
        }
        // Showing the stored volume is not a change of it, so it is set before listening.
        slider.Value = App.Instance?.musicVolume ?? 1f;
        slider.OnValueChanged.AddListener(VolumeChanged);
    }

    protected override void OnDestroy()
    {
        musicVolumeSlider?.OnValueChanged.RemoveListener(VolumeChanged);
        base.OnDestroy();
    }

    /// <summary>Presses are dropped while the settings come or go.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        (BACK_BUTTON, () => App.Instance?.SetState(App.States.MainMenu)),
        (CLEAR_HIGH_SCORE_BUTTON, ConfirmDelete),
        (DATA_PRIVACY_BUTTON, () => App.Instance?.SetState(App.States.PrivacyPolicy)));

    private static void VolumeChanged(float value) => App.Instance?.SetMusicVolume(value);

    private static void ConfirmDelete()
    {
        var no = new AlertOptionsVO.AlertButtonVO("No", () => AlertManager.Instance?.Hide());
        var yes = new AlertOptionsVO.AlertButtonVO("Yes", () =>
        {
            AlertManager.Instance?.Hide();
            App.Instance?.DeleteSavedData();
        });
        AlertManager.Instance?.Show(new AlertOptionsVO("Are you sure?", "Are you sure you want to delete all saved data?", no, yes), false);
    }
}
