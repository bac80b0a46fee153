using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Platform.Local;

/// <summary>
/// The canvases the local services draw their screens on: one per <see cref="OverlayLayer"/>,
/// kept across scene loads, above every canvas of the game.
/// </summary>
public static class ServiceOverlay
{
    /// <summary>The canvas of the layer in the current run, made on first use.</summary>
    public static Canvas For(OverlayLayer layer)
    {
        var run = EngineRun.Require();
        var key = "overlay " + layer;
        var canvas = run.Statics.Get<Canvas>(key);
        if (canvas.Alive())
        {
            return canvas!;
        }
        var root = new SceneObject("Service" + layer, rect: true);
        var created = root.AddComponent<Canvas>();
        created.SortOrder = (int)layer;
        root.KeepAcrossLoads();
        run.Statics.Set(created, key);
        return created;
    }
}
