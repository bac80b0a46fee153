namespace Flinkato.Game.Content;

/// <summary>How screens come and go.</summary>
public static partial class Theme
{
    /// <summary>Seconds a part of a screen takes to slide or pop into place.</summary>
    public const float SlideDuration = 0.4f;

    /// <summary>Leaving is quicker than arriving: the player has already chosen.</summary>
    public const float OutShare = 0.8f;

    /// <summary>The size a popping part starts from.</summary>
    public const float PopFrom = 0.85f;

    /// <summary>How far, in canvas units, a sliding part starts below its place.</summary>
    public const float SlideDistance = 90f;

    /// <summary>Seconds the countdown overlay takes to appear and to go.</summary>
    public const float CountDownShow = 0.3f;
    public const float CountDownHide = 0.25f;

    /// <summary>When the overlay's ring has run out: on the "go" of the countdown sting.</summary>
    public const float CountDownRunOut = 1.5f;

    /// <summary>When the overlay is all gone: a few frames before the app starts the first turn.</summary>
    public const float CountDownGoneBy = App.COUNTDOWN_DURATION - 0.1f;

    /// <summary>Seconds the miss shows over the game screen before the screen fades: long enough to read the prompt's name.</summary>
    public const float MissHold = 1f;

    /// <summary>After a pause the game goes on after a 3-2-1 of this many real seconds a number.</summary>
    public const int ResumeCountFrom = 3;
    public const float ResumeStep = 0.5f;
}
