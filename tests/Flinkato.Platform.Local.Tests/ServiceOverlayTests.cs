/*
 * Checks that each overlay layer has one canvas per run, kept in the persistent scene with a fixed
 * sort order. The order decides what covers what: alerts lie over adverts, adverts over panels and
 * panels over banners.
 */
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class ServiceOverlayTests
{
    [Theory]
    [InlineData(OverlayLayer.Banner, 900)]
    [InlineData(OverlayLayer.Panel, 1000)]
    [InlineData(OverlayLayer.Advert, 2000)]
    [InlineData(OverlayLayer.Alert, 3000)]
    public void EachLayerIsOnePersistentCanvasAboveTheGame(OverlayLayer layer, int sortOrder)
    {
        using var t = TestRun.Start();
        var canvas = ServiceOverlay.For(layer);
        // Loading a scene after the canvas exists is what would destroy it if it belonged to an
        // ordinary scene.
        t.LoadScene("Game", scene => scene.CreateRoot("GameCanvas", rect: true).AddComponent<Engine.UI.Canvas>());

        Assert.Same(canvas, ServiceOverlay.For(layer));
        Assert.True(canvas.IsAlive, "the overlay survives scene loads");
        Assert.Equal(sortOrder, canvas.SortOrder);
        Assert.Same(t.Run.Scenes.PersistentScene, canvas.SceneObject.Scene);
    }

    [Fact]
    public void EveryRunHasItsOwnOverlay()
    {
        Engine.UI.Canvas first;
        using (var t = TestRun.Start())
        {
            first = ServiceOverlay.For(OverlayLayer.Panel);
        }
        using var second = TestRun.Start();

        Assert.NotSame(first, ServiceOverlay.For(OverlayLayer.Panel));
    }
}
