using Flinkato.Engine.UI.Building;

namespace Flinkato.Platform.Local;

/// <summary>The share panel's look in one place: colours, boxes in canvas units and how long a confirmation stays.</summary>
internal static class ShareLayout
{
    /// <summary>The builder's style: the colours of the run's services, in the builder's usual sizes.</summary>
    public static UiStyle Style => ServiceStyle.Current.Ui;

    public const float Padding = 40f;
    public const float CardWidth = 920f;
    /// <summary>Two lines of the title: a game's challenge can be a whole sentence.</summary>
    public const float TitleHeight = 120f;
    public const float TitleSize = 56f;
    public const float PictureHeight = 660f;
    /// <summary>Six lines of the message: a challenge on two or three, an empty line and two store links.</summary>
    public const float MessageHeight = 290f;
    /// <summary>The smallest the message is set to keep its addresses whole.</summary>
    public const float MinMessageSize = 30f;

    public const float ConfirmationHeight = 56f;
    public const float ButtonHeight = 100f;
    public const float Gap = 24f;

    /// <summary>Seconds of real time a confirmation stays, so it also goes away while the game is paused.</summary>
    public const float ConfirmationSeconds = 1.5f;

    /// <summary>Tall enough for the title, the picture, the message, the confirmation and two rows of buttons.</summary>
    public const float CardHeight = Padding + TitleHeight + Gap + PictureHeight + Gap + MessageHeight + ConfirmationHeight + Gap + ButtonHeight + Gap + ButtonHeight + Padding;

    /// <summary>The card, centred in the 1080 × 1920 reference space.</summary>
    public static Box Card => new((1080f - CardWidth) / 2f, (1920f - CardHeight) / 2f, CardWidth, CardHeight);

    public static float Inner => CardWidth - (2f * Padding);
}
