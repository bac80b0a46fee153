using Flinkato.Engine.Animation;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Platform.Local;

/// <summary>The house adverts' look in one place: the words, type sizes and motion, in canvas units and seconds; the colours are the run's service style.</summary>
internal static class AdvertTheme
{
    public const string GameName = "Flinkato";
    public const string Tagline = "Tap. Swipe. Spin. Faster!";
    public const string Pitch = "The reaction game that speeds up with every move you get right.";
    public const string Personalised = "Advert · personalised";
    public const string NotPersonalised = "Advert · not personalised";
    public const string BannerLine = "Flinkato — play the full game";

    /// <summary>Rings of the backdrop's glow, and the radius of the widest, whose centre sits below the screen.</summary>
    public const int GlowRings = 6;
    public const float GlowRadius = 1900f;

    public const float Margin = 48f;
    public const float CardRadius = 56f;
    public const float PillRadius = 32f;
    public const float TileRadius = 44f;

    public const float TitleSize = 120f;
    public const float TaglineSize = 50f;
    public const float BodySize = 36f;
    public const float CaptionSize = 28f;
    public const float ButtonTextSize = 40f;
    public const float CountdownSize = 54f;

    /// <summary>Height of the banner strip at the bottom of the window.</summary>
    public const float BannerHeight = 140f;

    public const float EnterSeconds = 0.35f;
    public const float PulseSeconds = 0.9f;
    public const float PulseScale = 1.06f;
    public const float HaloScale = 1.16f;
    public const float BounceSeconds = 0.42f;
    public const float BounceHeight = 26f;

    /// <summary>Between one prompt icon's bounce and the next one's, so they hop in a wave.</summary>
    public const float BounceStagger = 0.14f;
    public const float DriftSeconds = 2.6f;
    public const float DriftDistance = 34f;

    /// <summary>Sparkles per second each accent colour gives off around the logo.</summary>
    public const float SparkleRate = 3f;
    public static readonly FloatRange SparkleLifetime = new(0.8f, 1.4f);
    public static readonly FloatRange SparkleSpeed = new(90f, 220f);
    public static readonly FloatRange SparkleSize = new(10f, 20f);

    /// <summary>The builder's style: the run's service colours, with the adverts' own button text size.</summary>
    public static UiStyle Style => ServiceStyle.Current.Ui with { ButtonTextSize = ButtonTextSize };
}
