using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>
/// Plays the splash timeline and, when it has run its length in game time, loads the privacy
/// scene on a launch without a stored consent record, or the main scene otherwise.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const string PRIVACY_SCENE = "Privacy";

    public TimelinePlayer? timelinePlayer;

    /// <summary>The scene a launch with a stored consent goes to.</summary>
    public string sceneToLoad = "Main";

    protected override void OnFirstFrame()
    {
        var length = 0f;
        if (timelinePlayer is { } player)
        {
            player.Play();
            player.Evaluate();
            length = player.Duration;
        }
        Timer.Start(LoadMainScene, length);
    }

    protected override void OnDestroy()
    {
        if (Timer.exists)
        {
            Timer.Stop(LoadMainScene);
        }
    }

    public void LoadMainScene()
    {
        Timer.Stop(LoadMainScene);
        EngineRun.Require().Scenes.Load(AppConsent.Load() is null ? PRIVACY_SCENE : sceneToLoad);
    }
}
