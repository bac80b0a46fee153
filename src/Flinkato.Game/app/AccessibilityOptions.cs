using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;

namespace Flinkato.Game;

/// <summary>
/// The player's ways to make the game easier to read, see and play: a larger text size, high
/// contrast for prompts and buttons, a relaxed turn timer and reduced motion. Each change is saved
/// at once and announced, so the screens that show it can follow without being rebuilt.
/// </summary>
public sealed class AccessibilityOptions
{
    /// <summary>The text sizes offered, in per cent of the game's own.</summary>
    public static readonly int[] TEXT_SIZES = [100, 125, 150];

    public const int DEFAULT_TEXT_SIZE = 100;

    /// <summary>Every turn of a relaxed game lasts this many times as long.</summary>
    public const float RELAXED_TURN_FACTOR = 1.5f;

    /// <summary>With reduced motion, punches, slides and shakes move this share of their usual distance.</summary>
    public const float REDUCED_MOTION_SHARE = 0.25f;

    public delegate void OnChanged(AccessibilityOptions options);

    /// <summary>Raised after every change, once it has been saved.</summary>
    public event OnChanged? onChanged;

    /// <summary>One of <see cref="TEXT_SIZES"/>.</summary>
    public int textSize { get; private set; } = DEFAULT_TEXT_SIZE;

    /// <summary>Prompts and buttons in colours their text stands out on at 7 : 1 or more.</summary>
    public bool highContrast { get; private set; }

    /// <summary>Every turn lasts half again as long; such games are marked and kept off the leaderboard.</summary>
    public bool relaxedTiming { get; private set; }

    /// <summary>Screens punch, slide and shake less; scenery that moves on its own is to hold still (<see cref="IsMotionReduced"/>).</summary>
    public bool reduceMotion { get; private set; }

    /// <summary>The text scale the text size asks for.</summary>
    public float TextScale => textSize / 100f;

    /// <summary>
    /// True while the player of this run asked for reduced motion. Whatever moves on its own (the
    /// scenery, a backdrop) is to hold still then; what moves to show something (a slide, a punch,
    /// a shake) moves only <see cref="MotionShare"/> of its way.
    /// </summary>
    public static bool IsMotionReduced => App.Instance is { accessibility.reduceMotion: true };

    /// <summary>The share of its way a screen's slide, punch or shake moves now: 1, or <see cref="REDUCED_MOTION_SHARE"/>.</summary>
    public static float MotionShare => IsMotionReduced ? REDUCED_MOTION_SHARE : 1f;

    /// <summary>
    /// Sets the text size on the run's canvases, so every label follows it, the platform's panels
    /// included. Headings and bigger text are large already and keep their size.
    /// </summary>
    public void ApplyTo(CanvasRegistry canvases)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        canvases.TextScale = TextScale;
        canvases.LargeTextSize = Theme.HeadingSize;
    }

    /// <summary>The options saved in the preference store; a value the game could not have written is read as the default.</summary>
    public static AccessibilityOptions Load()
    {
        var options = new AccessibilityOptions();
        var size = Preferences.GetInt(PreferenceKeys.TEXT_SIZE_PPK, DEFAULT_TEXT_SIZE);
        options.textSize = Array.IndexOf(TEXT_SIZES, size) >= 0 ? size : DEFAULT_TEXT_SIZE;
        options.highContrast = Preferences.GetInt(PreferenceKeys.HIGH_CONTRAST_PPK, 0) == 1;
        options.relaxedTiming = Preferences.GetInt(PreferenceKeys.RELAXED_TIMING_PPK, 0) == 1;
        options.reduceMotion = Preferences.GetInt(PreferenceKeys.REDUCE_MOTION_PPK, 0) == 1;
        return options;
    }

    /// <summary>Sets the text size; a size not offered is ignored.</summary>
    public void SetTextSize(int percent)
    {
        if (Array.IndexOf(TEXT_SIZES, percent) < 0 || percent == textSize)
        {
            return;
        }
        textSize = percent;
        Changed();
    }

    public void SetHighContrast(bool on) => Set(on, highContrast, v => highContrast = v);

    public void SetRelaxedTiming(bool on) => Set(on, relaxedTiming, v => relaxedTiming = v);

    public void SetReduceMotion(bool on) => Set(on, reduceMotion, v => reduceMotion = v);

    /// <summary>Writes every option and flushes the store.</summary>
    public void Save()
    {
        Preferences.SetInt(PreferenceKeys.TEXT_SIZE_PPK, textSize);
        Preferences.SetInt(PreferenceKeys.HIGH_CONTRAST_PPK, highContrast ? 1 : 0);
        Preferences.SetInt(PreferenceKeys.RELAXED_TIMING_PPK, relaxedTiming ? 1 : 0);
        Preferences.SetInt(PreferenceKeys.REDUCE_MOTION_PPK, reduceMotion ? 1 : 0);
        Preferences.Flush();
    }

    private void Set(bool value, bool current, Action<bool> assign)
    {
        if (value == current)
        {
            return;
        }
        assign(value);
        Changed();
    }

    private void Changed()
    {
        Save();
        onChanged?.Invoke(this);
    }
}
