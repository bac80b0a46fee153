using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Content;

/// <summary>The prompts' part of the look: one accent per kind of prompt, and the sizes their layout is built from.</summary>
public static partial class Theme
{
    // Every kind, each swipe and each spin sense has an accent of its own, spread round the colour
    // wheel so no two are mistaken at a glance; titles, icons and the stage's marks tell them apart
    // without colour too. Properties, not fields, for the reason Theme.Screens.cs gives.
    public static Color TapAccent => Coral;
    public static Color DoubleTapAccent => Tangerine;
    public static Color HoldAccent => Sunny;
    public static Color FlickAccent => Mint;
    public static Color SwipeLeftAccent => Sky;
    public static Color SwipeRightAccent => Color.FromHex("#2DD4BF");
    public static Color SwipeUpAccent => Color.FromHex("#5C8DFF");
    public static Color SwipeDownAccent => Color.FromHex("#9AE66E");
    public static Color SpinLeftAccent => Color.FromHex("#C58BFF");
    public static Color SpinRightAccent => Color.FromHex("#FF7AE0");
    public static Color TiltAccent => Color.FromHex("#EEF36B");
    public static Color ShakeAccent => Color.FromHex("#FF4D4D");

    /// <summary>Passing the device is not a gesture race, so it takes the calm text colour.</summary>
    public static Color PassAccent => Text;

    /// <summary>The dark card each prompt's stage is drawn on, so every accent stands clear of the violet backdrop.</summary>
    public static Color Stage => Card;

    /// <summary>An accent's soft halo on the stage: rings around a target, ghosts of a moving device.</summary>
    public const float HaloAlpha = 0.28f;

    /// <summary>Canvas units at the top of the screen kept clear for the score and the turn timer.</summary>
    public const float PromptTopBand = 330f;

    public const float PromptTitleTop = 360f;
    public const float PromptTitleHeight = 150f;
    public const float PromptTitleSize = 112f;

    /// <summary>The square stage every prompt draws its icon on, centred on the screen so a spin turns about its middle.</summary>
    public const float PromptStageSize = 840f;

    /// <summary>The accent frame drawn around the stage.</summary>
    public const float PromptStageRim = 10f;

    /// <summary>The stage's marks on its rim: where a swipe sends the card, which way a spin turns.</summary>
    public const float PromptRimMarkSize = 84f;

    /// <summary>
    /// The hint under the stage: a dark plate, so its text keeps its contrast over the backdrop's
    /// shapes, with room for two lines. Half the canvas is the window's design size, where the hint's
    /// letters stand 31 pixels tall: readable at a glance within the shortest turn.
    /// </summary>
    public const float PromptHintTop = 1420f;
    public const float PromptHintHeight = 176f;
    public const float PromptHintSize = 62f;
    public const float PromptHintPadding = 28f;

    /// <summary>The first-time hint: a larger plate with the control pictured and the hint in big letters.</summary>
    public const float CoachTop = 1404f;
    public const float CoachHeight = 480f;
    public const float CoachTextSize = 72f;
    public const float CoachTagSize = 44f;
    public const float CoachPictureSize = 260f;

    /// <summary>How much the first-time hint swells and settles while it is up, and how long one breath takes.</summary>
    public const float CoachPulse = 0.04f;
    public const float CoachPulseSeconds = 0.9f;

    /// <summary>Thickness of the bars icons are drawn with: arrow shafts and heads, motion lines.</summary>
    public const float PromptIconStroke = 56f;

    public const float HoldBarWidth = 640f;
    public const float HoldBarHeight = 64f;

    /// <summary>The pass prompt's countdown digits.</summary>
    public const float PassDigitSize = 400f;
}
