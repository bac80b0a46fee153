using System.Globalization;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The settings: the music and effects volumes, the accessibility settings, deleting the saved
/// data behind a confirmation, and the privacy screen.
/// </summary>
public sealed class SettingsView : UIView
{
    public const string BACK_BUTTON = "BackBtn";

    public const string CLEAR_HIGH_SCORE_BUTTON = "ClearHighScoreBtn";

    public const string DATA_PRIVACY_BUTTON = "DataPrivacyBtn";

    /// <summary>Its value is the music volume, 0 silent and 1 full.</summary>
    public Slider? musicVolumeSlider;

    /// <summary>Its value is the sound effects' volume, 0 silent and 1 full.</summary>
    public Slider? sfxVolumeSlider;

    /// <summary>One button per text size, in the order of <see cref="AccessibilityOptions.TEXT_SIZES"/>.</summary>
    public List<Button> textSizeButtons = [];

    public Toggle? highContrastToggle;

    public Toggle? relaxedTimingToggle;

    public Toggle? reduceMotionToggle;

    /// <summary>The face and text colour of the text size in use, and of the others.</summary>
    public (Color Face, Color Text) chosenSizeColours;

    public (Color Face, Color Text) otherSizeColours;

    private ButtonTable? buttons;

    private AccessibilityOptions? options;

    /// <summary>The button object's name for a text size: "TextSize150Btn".</summary>
    public static string TextSizeButton(int percent) => string.Create(CultureInfo.InvariantCulture, $"TextSize{percent}Btn");

    /// <summary>What a text size's button says: "150 %".</summary>
    public static string TextSizeName(int percent) => string.Create(CultureInfo.InvariantCulture, $"{percent} %");

    protected override void OnFirstFrame()
    {
        var app = App.Instance;
        // Showing the stored values is not a change of them, so they are set before listening.
        if (musicVolumeSlider is { } music)
        {
            music.Value = app?.musicVolume ?? 1f;
            music.OnValueChanged.AddListener(VolumeChanged);
        }
        if (sfxVolumeSlider is { } effects)
        {
            effects.Value = app?.sfxVolume ?? 1f;
            effects.OnValueChanged.AddListener(SfxVolumeChanged);
        }
        options = app?.accessibility;
        if (options is null)
        {
            return;
        }
        highContrastToggle?.SetIsOnWithoutNotify(options.highContrast);
        relaxedTimingToggle?.SetIsOnWithoutNotify(options.relaxedTiming);
        reduceMotionToggle?.SetIsOnWithoutNotify(options.reduceMotion);
        highContrastToggle?.OnValueChanged.AddListener(options.SetHighContrast);
        relaxedTimingToggle?.OnValueChanged.AddListener(options.SetRelaxedTiming);
        reduceMotionToggle?.OnValueChanged.AddListener(options.SetReduceMotion);
        options.onChanged += ShowTextSize;
        ShowTextSize(options);
    }

    protected override void OnDestroy()
    {
        musicVolumeSlider?.OnValueChanged.RemoveListener(VolumeChanged);
        sfxVolumeSlider?.OnValueChanged.RemoveListener(SfxVolumeChanged);
        if (options is not null)
        {
            highContrastToggle?.OnValueChanged.RemoveListener(options.SetHighContrast);
            relaxedTimingToggle?.OnValueChanged.RemoveListener(options.SetRelaxedTiming);
            reduceMotionToggle?.OnValueChanged.RemoveListener(options.SetReduceMotion);
            options.onChanged -= ShowTextSize;
        }
        base.OnDestroy();
    }

    /// <summary>Presses are dropped while the settings come or go.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        [
            (BACK_BUTTON, () => App.Instance?.SetState(App.States.MainMenu)),
            (CLEAR_HIGH_SCORE_BUTTON, ConfirmDelete),
            (DATA_PRIVACY_BUTTON, () => App.Instance?.SetState(App.States.PrivacyPolicy)),
            .. TextSizeRows(),
        ]);

    private static IEnumerable<(string, Action)> TextSizeRows()
    {
        foreach (var size in AccessibilityOptions.TEXT_SIZES)
        {
            yield return (TextSizeButton(size), () => App.Instance?.accessibility.SetTextSize(size));
        }
    }

    private static void VolumeChanged(float value) => App.Instance?.SetMusicVolume(value);

    private static void SfxVolumeChanged(float value) => App.Instance?.SetSfxVolume(value);

    // The size in use is lit; the others stay frosted.
    private void ShowTextSize(AccessibilityOptions options)
    {
        for (var i = 0; i < textSizeButtons.Count && i < AccessibilityOptions.TEXT_SIZES.Length; i++)
        {
            var chosen = AccessibilityOptions.TEXT_SIZES[i] == options.textSize;
            var (face, text) = chosen ? chosenSizeColours : otherSizeColours;
            var button = textSizeButtons[i];
            if (button.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Color = face;
            }
            if (button.Transform.Find("Label")?.SceneObject.GetComponent<Label>() is { } label)
            {
                label.Color = text;
            }
        }
    }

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
