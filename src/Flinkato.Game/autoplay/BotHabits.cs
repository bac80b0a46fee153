namespace Flinkato.Game;

/// <summary>
/// How the bot moves, as numbers to tune: a practised desktop player's timings and sizes, each
/// drawn around its usual value (medians; spreads are those of <see cref="BotDice.LogNormal"/>).
/// Sizes are in canvas units unless they say pixels. The slips are chosen so that about one
/// gesture in thirty falls short and must be made again, which costs the bot a turn only once
/// the turns have grown short.
/// </summary>
internal static class BotHabits
{
    /// <summary>Spread of the reaction time around its median.</summary>
    public const float ReactionSpread = 0.22f;

    /// <summary>The quickest reaction a person makes to a prompt they must first read.</summary>
    public const float FastestReaction = 0.18f;

    /// <summary>Now and then attention wanders and a prompt is seen late, by this much more.</summary>
    public const float LapseChance = 0.03f;

    public const float LapseMin = 0.25f;

    public const float LapseMax = 0.7f;

    /// <summary>After an attempt that did not take, the look before trying again.</summary>
    public const float Relook = 0.2f;

    public const float RelookSpread = 0.3f;

    /// <summary>How far from the middle of the stage a press lands, per axis (standard deviation).</summary>
    public const float AimSpread = 30f;

    /// <summary>How long a tap holds the button.</summary>
    public const float TapPressMin = 0.04f;

    public const float TapPressMax = 0.1f;

    /// <summary>From the first tap's release to the second press of a double tap; the prompt wants both within 0.3 s.</summary>
    public const float DoubleTapGap = 0.11f;

    public const float DoubleTapGapSpread = 0.35f;

    /// <summary>A hold let go of too soon, and when.</summary>
    public const float HoldSlipChance = 0.03f;

    public const float HoldSlipMin = 0.2f;

    public const float HoldSlipMax = 0.55f;

    /// <summary>Nobody holds on for ever: a hold that has not taken by then is let go.</summary>
    public const float HoldLimit = 3f;

    /// <summary>How far a swipe drags the card; the swipe prompts need 180.</summary>
    public const float SwipeLength = 300f;

    public const float SwipeLengthSpread = 0.25f;

    /// <summary>How far a drag wanders off its line, in degrees (standard deviation).</summary>
    public const float DragAngleSpread = 8f;

    public const float SwipeTimeMin = 0.12f;

    public const float SwipeTimeMax = 0.24f;

    /// <summary>How far a flick throws the card; the prompt wants 100 pixels, 200 canvas units in the smallest window.</summary>
    public const float FlickLength = 340f;

    public const float FlickLengthSpread = 0.25f;

    /// <summary>Flicks go the way the card's arrow points, up and to the right, give or take this much (standard deviation, degrees).</summary>
    public const float FlickAngle = 45f;

    public const float FlickAngleSpread = 20f;

    public const float FlickTimeMin = 0.08f;

    public const float FlickTimeMax = 0.16f;

    /// <summary>The circle a spinning finger draws around the middle of the screen.</summary>
    public const float SpinRadius = 300f;

    public const float SpinRadiusSpread = 40f;

    /// <summary>How far round one spin goes, in degrees; the prompt wants more than 90.</summary>
    public const float SpinSweep = 170f;

    public const float SpinSweepSpread = 0.3f;

    /// <summary>How fast the finger goes round, in degrees per second.</summary>
    public const float SpinSpeed = 540f;

    public const float SpinSpeedSpread = 0.25f;

    /// <summary>How often the wheel is chosen over Q and E to turn the device.</summary>
    public const float WheelChance = 0.7f;

    /// <summary>Wheel notches in one turn of the device; five answer the prompt at 30 frames per second.</summary>
    public const float WheelNotches = 6.5f;

    public const float WheelNotchesSpread = 0.2f;

    public const float NotchGapMin = 0.045f;

    public const float NotchGapMax = 0.09f;

    /// <summary>Q or E is let go by then even if the device has not turned far enough.</summary>
    public const float TurnKeyLimit = 2f;

    /// <summary>How far the mouse swings to shake, from one side to the other, in the screen's pixels.</summary>
    public const float ShakeSwing = 150f;

    public const float ShakeSwingSpread = 0.3f;

    /// <summary>One sweep of a shake from one side to the other: five or so shakes a second.</summary>
    public const float ShakeHalfMin = 0.08f;

    public const float ShakeHalfMax = 0.12f;

    /// <summary>A shake that has not taken by then stops, for a fresh look.</summary>
    public const float ShakeLimit = 3f;

    /// <summary>How often the bot looks for a button to press when no prompt is on screen.</summary>
    public const float LookInterval = 0.25f;

    /// <summary>The time a screen is read before its button is pressed.</summary>
    public const float ReadScreen = 0.9f;

    public const float ReadScreenSpread = 0.3f;

    /// <summary>How far from a button's middle a press lands, as a share of its smaller side.</summary>
    public const float ButtonAimShare = 0.12f;

    /// <summary>After pressing a button, the wait for the screen to answer before looking again.</summary>
    public const float AfterPress = 0.6f;

    /// <summary>How often the bot takes the extra life when it is offered.</summary>
    public const float ExtraLifeChance = 0.5f;
}
