/*
 * Forwards each static member to the ApplicationState of the run that EngineRun.Require returns,
 * and holds no state itself.
 */
namespace Flinkato.Engine.Core;

/// <summary>The current run's application object, for code that reads it statically.</summary>
public static class Application
{
    /// <summary>
    /// Looked up on every access rather than cached, so one run's state is not carried into the
    /// next.
    /// </summary>
    private static ApplicationState State => EngineRun.Require().Application;

    public static string Version => State.Version;

    public static string PersistentDataPath => State.PersistentDataPath;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool IsEditor => State.IsEditor;

    public static bool HasGyroscope => State.HasGyroscope;

    public static void Quit() => State.Quit();

    public static bool OpenUrl(string url) => State.OpenUrl(url);
}
