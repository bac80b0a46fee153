using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's services runtime. Initialising it is the signal the other local services wait
/// for: adverts begin loading and game services try the silent sign-in when it is raised.
/// </summary>
public sealed class LocalRuntime(EngineLog log) : IPlatformRuntime
{
    public bool IsInitialized { get; private set; }

    /// <summary>Raised once, by the first <see cref="Init"/>.</summary>
    public event Action? Initialized;

    /// <summary>Initialises the services; calling it again does nothing.</summary>
    public void Init()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        log.Info("Platform services initialised.");
        if (Initialized is null)
        {
            return;
        }

        // One service failing to start must not keep the others from starting.
        foreach (var handler in Initialized.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                log.Error($"A service failed to start: {e}");
            }
        }
    }
}
