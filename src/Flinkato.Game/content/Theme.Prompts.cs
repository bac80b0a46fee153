using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Content;

/// <summary>The prompts' part of the look: one accent per kind of gesture, and the sizes their layout is built from.</summary>
public static partial class Theme
{
    // Each kind has its own accent, but no two prompts differ by colour alone: text and icon differ too.
    public static readonly Color TapAccent = Coral;
    public static readonly Color DoubleTapAccent = Tangerine;
    public static readonly Color HoldAccent = Sunny;
    public static readonly Color SwipeAccent = Sky;
    public static readonly Color FlickAccent = Mint;
    public static readonly Color SpinAccent = Lilac;
    public static readonly Color TiltAccent = Color.FromHex("#C6F36B");
    public static readonly Color ShakeAccent = Color.FromHex("#FF8AD8");

    /// <summary>Passing the device is not a gesture race, so it takes the calm text colour.</summary>
    public static readonly Color PassAccent = Text;

    /// <summary>The dark card each prompt's stage is drawn on, so every accent stands clear of the violet backdrop.</summary>
    public static readonly Color Stage = Card;

    /// <summary>An accent's soft halo on the stage: rings around a target, ghosts of a moving device.</summary>
    public const float HaloAlpha = 0.28f;

    /// <summary>Canvas units at the top of the screen kept clear for the score and the turn timer.</summary>
    public const float PromptTopBand = 330f;

    public const float PromptTitleTop = 360f;
    public const float PromptTitleHeight = 150f;
    public const float PromptTitleSize = 118f;

    /// <summary>The square stage every prompt draws its icon on, centred on the screen so a spin turns about its middle.</summary>
    public const float PromptStageSize = 840f;

    /// <summary>The accent frame drawn around the stage.</summary>
    public const float PromptStageRim = 10f;

    public const float PromptHintTop = 1430f;
    public const float PromptHintHeight = 80f;
    public const float PromptHintSize = 50f;

    /// <summary>Thickness of the bars icons are drawn with: arrow shafts and heads, motion lines.</summary>
    public const float PromptIconStroke = 56f;

    public const float HoldBarWidth = 640f;
    public const float HoldBarHeight = 64f;

    /// <summary>The pass prompt's countdown digits.</summary>
    public const float PassDigitSize = 400f;
}
