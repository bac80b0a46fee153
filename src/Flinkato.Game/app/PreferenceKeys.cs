namespace Flinkato.Game;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Each write of a game key is
/// flushed at once, except the consent record's; deleting all saved data flushes nothing by itself.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Float, 0 (silent) to 1 (full), default 1; saved by the app a second after the last change, on system pause or resume and on quit.</summary>
    public const string MUSIC_VOLUME_PPK = "MusicVolume";

    /// <summary>Int, default 0; written only when a game over strictly beats it.</summary>
    public const string HIGH_SCORE_PPK = "HighScore";

    /// <summary>Int, 1 once the player has signed in to the game services, default 0.</summary>
    public const string HAS_USED_LEADERBOARDS_PPK = "HasUsedLeaderboards";

    /// <summary>String, the JSON of the consent record; empty until the player accepts the privacy screen. Not flushed by its write.</summary>
    public const string APP_CONSENT_PPK = "AppConsent";

    /// <summary>Int, default 0; one more at every game start, new or continued.</summary>
    public const string TOTAL_GAMES_PLAYED_PPK = "TOTAL_GAMES_PLAYED";

    /// <summary>Int, default −9999; the games played at the last rating request.</summary>
    public const string LAST_REQUEST_GAMES_PLAYED_PPK = "LAST_REQUEST_GAMES_PLAYED";

    /// <summary>String, a packed local date-time; written on the rating requester's first frame when absent.</summary>
    public const string INSTALL_TIME_PPK = "INSTALL_TIME";

    /// <summary>String, a packed local date-time of the last rating request; absent means 1 January 1970.</summary>
    public const string LAST_REQUEST_TIME_PPK = "LAST_REQUEST_TIME";

    /// <summary>String, the kinds of prompt this player has met, by template name, comma-separated; empty until the first prompt.</summary>
    public const string SEEN_PROMPTS_PPK = "SeenPrompts";

    /// <summary>Int, 2 to 8, default 2; how many play a Pass &amp; Play game, saved when the group starts a game.</summary>
    public const string GROUP_SIZE_PPK = "GroupSize";

    /// <summary>String, the JSON array of the Pass &amp; Play players' names in turn order (blank for a player left unnamed); saved with the size.</summary>
    public const string GROUP_NAMES_PPK = "GroupNames";

    /// <summary>Float, 0 (silent) to 1 (full), default 1; the sound effects' volume, saved like the music's.</summary>
    public const string SFX_VOLUME_PPK = "SfxVolume";

    /// <summary>Int, the text size in per cent: 100, 125 or 150, default 100.</summary>
    public const string TEXT_SIZE_PPK = "TextSize";

    /// <summary>Int, 1 for high-contrast prompts and buttons, default 0.</summary>
    public const string HIGH_CONTRAST_PPK = "HighContrast";

    /// <summary>Int, 1 for turns half again as long, default 0.</summary>
    public const string RELAXED_TIMING_PPK = "RelaxedTiming";

    /// <summary>Int, 1 for smaller screen movements (and scenery held still), default 0.</summary>
    public const string REDUCE_MOTION_PPK = "ReduceMotion";
}
