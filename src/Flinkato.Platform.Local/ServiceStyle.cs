using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Platform.Local;

/// <summary>
/// The colours the local services draw their panels, house adverts and notices in. The app passes
/// its own to <see cref="LocalPlatform.Install"/>, so the services look like the game they serve;
/// a run given none draws them in <see cref="Plain"/>.
/// </summary>
public sealed record ServiceStyle
{
    /// <summary>Plain greys and the usual signal colours, for a run whose app gave no style.</summary>
    public static readonly ServiceStyle Plain = new();

    /// <summary>The builder's style: cards, wells, text, captions and the ink on accent buttons; the panels keep its sizes.</summary>
    public UiStyle Ui { get; init; } = new();

    /// <summary>The top and the bottom of a house advert's full-screen backdrop.</summary>
    public Color BackdropTop { get; init; } = Color.FromHex("#1A1A20");

    public Color BackdropBottom { get; init; } = Color.FromHex("#2E2E38");

    /// <summary>The dim veil behind a modal panel.</summary>
    public Color Veil { get; init; } = Color.FromHex("#000000B3");

    /// <summary>Closing, declining and what went wrong: "Close", "Not now", a failure's line, the alert's button.</summary>
    public Color Decline { get; init; } = Color.FromHex("#E5484D");

    /// <summary>Going ahead and what went right: "Sign in", the player's own row, a confirmation, thanks.</summary>
    public Color Confirm { get; init; } = Color.FromHex("#30A46C");

    /// <summary>What should catch the eye: ranks, lit stars, progress, a notice's mark.</summary>
    public Color Highlight { get; init; } = Color.FromHex("#F5C542");

    /// <summary>A further, neutral action, such as opening a picture.</summary>
    public Color Info { get; init; } = Color.FromHex("#3E8EDE");

    /// <summary>The style of the current run's services: the one installed, else <see cref="Plain"/>.</summary>
    public static ServiceStyle Current => EngineRun.Current?.Statics.Get<ServiceStyle>() ?? Plain;

    /// <summary>Makes this the style the run's services draw in.</summary>
    public void Install(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.Statics.Set(this);
    }
}
