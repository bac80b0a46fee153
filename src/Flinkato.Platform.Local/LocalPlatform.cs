using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>Builds the desktop's local services for a run and installs them as the run's platform services.</summary>
public static class LocalPlatform
{
    /// <summary>Installs the services; they draw in <paramref name="style"/>, the app's colours, or in plain ones without it.</summary>
    public static PlatformServices Install(EngineRun run, LocalServiceSettings settings, LocalPlatformHooks? hooks = null, ServiceStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        style?.Install(run);
        hooks ??= new LocalPlatformHooks();
        var clock = hooks.Clock ?? (() => DateTimeOffset.UtcNow);
        var runtime = new LocalRuntime(run.Log);
        var adverts = new LocalAdvertService(settings);
        var database = Path.Combine(run.Application.PersistentDataPath, LeaderboardDatabase.FileName);
        var gameServices = new LocalGameServices(settings, run.Log, database, saveFailures: run.SaveFailures);

        // Initialising the runtime is what starts the adverts loading.
        runtime.Initialized += adverts.Start;

        var toast = new LocalToast();
        var services = new PlatformServices(
            runtime,
            adverts,
            gameServices,
            new LocalSharing(hooks.CopyToClipboard, hooks.OpenPath, hooks.OpenPath, toast),
            new LocalStoreReview(settings, run.Preferences, clock),
            new LocalNativeAlert(),
            new LocalAnalytics(run, settings),
            new LocalWebPages(run.Log, hooks.OpenAddress, notice: new OpenerNotice(hooks.CopyToClipboard, toast)),
            toast,
            new LocalPlayHistory(gameServices.Database, run.Log, run.SaveFailures));
        services.Install(run);
        run.Application.UrlHandler = services.WebPages.Open;
        return services;
    }
}
