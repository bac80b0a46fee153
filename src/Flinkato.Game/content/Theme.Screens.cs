using Flinkato.Engine.Animation;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Content;

/// <summary>The screens' part of the look: their bands, rows, controls, icons and the logo's colours.</summary>
public static partial class Theme
{
    /// <summary>The shader that shows its image from the left up to <see cref="RevealProperty"/> (0 none, 1 all).</summary>
    public const string RevealShader = "UI/Reveal";

    public const string RevealProperty = "_Reveal";

    /// <summary>The reveal the turn timer rests at between turns; the timer's cap hides that much of the bar.</summary>
    public const float RevealAtRest = 0.1f;

    // Properties, not fields: the parts of a partial class initialise in no promised order, so a
    // field here could read the colours of Theme.cs before they are set.

    /// <summary>Secondary actions: a frosted face that lets the violet through, with light text on it.</summary>
    public static Color Frost => Text.WithAlpha(0.14f);

    /// <summary>The letters of the wordmark take these in turn.</summary>
    public static IReadOnlyList<Color> LogoColors => [Coral, Sunny, Mint, Sky, Lilac, Tangerine, Coral, Sunny];

    /// <summary>The wordmark's drop shadow, which makes it read as a sticker on any ground.</summary>
    public static Color LogoShadow => Color.FromHex("#140B2BB3");

    public const float LogoSize = 176f;
    public const float LogoShadowDrop = 10f;

    /// <summary>Where a screen's heading row starts and how tall it is (the back button is square in it).</summary>
    public const float HeaderTop = 88f;
    public const float HeaderHeight = SmallButtonSize;

    /// <summary>The game screen's band at the top: score, turn timer and pause.</summary>
    public const float TopBandHeight = 330f;
    public const float TimerHeight = 44f;
    public const float TimerCapSize = 124f;
    public const float PauseButtonSize = 132f;

    public const float PrimaryButtonHeight = 170f;
    public const float HalfButtonGap = Gutter;

    /// <summary>Line width of the icons drawn from rounded strokes.</summary>
    public const float IconStroke = 14f;
    public const float BadgeSize = 112f;

    public const float SliderHeight = 80f;
    public const float SwitchWidth = 176f;
    public const float SwitchHeight = 96f;

    /// <summary>The instructions list: rows of pictogram, name and how to do it, then rows of the computer's controls.</summary>
    public const float PromptRowHeight = 184f;
    public const float ControlRowHeight = 150f;
    public const float RowGap = 20f;
    public const float SectionHeight = 110f;
    public const float ScrollHintSize = 96f;

    /// <summary>Above this vertical scroll position (1 top, 0 bottom) the instructions still have more below.</summary>
    public const float ScrollHintUntil = 0.02f;

    /// <summary>The miss moment: a lighter veil than a dialog's, so the game still shows through, and the card over it.</summary>
    public static Color MissVeil => Veil.WithAlpha(0.6f);

    public const float MissCardWidth = 860f;
    public const float MissCardTop = 560f;
    public const float MissCardHeight = 812f;
    public const float MissBadgeSize = 300f;

    /// <summary>How a missed prompt is answered, in two lines at most, large enough to take in at a glance.</summary>
    public const float MissHintSize = 50f;
    public const float MissHintHeight = 130f;

    /// <summary>The extra-life offer's strip that names the missed prompt.</summary>
    public const float MissedRowHeight = 240f;

    /// <summary>The post-game screen's badge for a beaten best, and the confetti it throws.</summary>
    public const float NewBestWidth = 420f;
    public const float NewBestHeight = 104f;
    public const int ConfettiPerColour = 14;
    public static readonly FloatRange ConfettiSpeed = new(420f, 1100f);
    public static readonly FloatRange ConfettiLifetime = new(0.8f, 1.5f);
    public static readonly FloatRange ConfettiSize = new(20f, 38f);
    public const float ConfettiGravity = 1500f;

    /// <summary>The 3-2-1 after a pause: a ring under the prompt's stage, and the veil lightened so the prompt shows.</summary>
    public const float ResumeRingSize = 300f;
    public const float ResumeRingThickness = 26f;
    public const float ResumeRingTop = 1540f;
    public const float ResumeDigitSize = 190f;
    public static Color ResumeVeil => Veil.WithAlpha(0.35f);

    /// <summary>The stats screen's chart: its line and points, and the best point's larger dot.</summary>
    public const float ChartLine = 10f;
    public const float ChartDot = 22f;
    public const float ChartBestDot = 44f;

    /// <summary>The game screen's plate with the name of who holds the device in a group's game.</summary>
    public const float HolderBadgeTop = 1712f;
    public const float HolderBadgeWidth = 760f;
    public const float HolderBadgeHeight = 112f;

    public const float CountdownRingSize = 420f;
    public const float CountdownRingThickness = 34f;

    /// <summary>How much of the countdown ring is drawn while it waits for its animation.</summary>
    public const float CountdownRingFill = 0.75f;
}
