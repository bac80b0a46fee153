/*
 * Checks that TimelineEventsSimple raises its events when it really becomes active or inactive,
 * whether through its object or its own Enabled, and copes with events left unset.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>Enabling and disabling relayed as the scene's events.</summary>
public class TimelineEventsSimpleTests
{
    [Fact]
    public void EnablingAndDisablingTwiceRaisesEachEventTwiceInStep()
    {
        using var test = TestRun.Start();
        var heard = new List<string>();
        var holder = new SceneObject("Gate");
        var relay = holder.AddComponent<TimelineEventsSimple>();
        relay.onEnableEvent = new SceneEvent("Gate/onEnableEvent").Add("enabled", () => heard.Add("on"));
        relay.onDisableEvent = new SceneEvent("Gate/onDisableEvent").Add("disabled", () => heard.Add("off"));
        // Switched off before it joins the scene, so joining raises nothing and the first "on"
        // comes from the SetActive call below.
        holder.SetActive(false);
        test.Run.Scenes.ActiveScene.Add(holder);

        holder.SetActive(true);
        holder.SetActive(false);
        // Raises nothing: the component is already enabled and its object is inactive. The next
        // "on" waits for the object.
        relay.Enabled = true;
        holder.SetActive(true);
        relay.Enabled = false;

        Assert.Equal(["on", "off", "on", "off"], heard);
    }

    [Fact]
    public void AnEventLeftUnsetIsSkipped()
    {
        using var test = TestRun.Start();
        var relay = test.Spawn("Gate").AddComponent<TimelineEventsSimple>();

        relay.Enabled = false;
        relay.Enabled = true;

        // Getting this far shows that both switches ran through without an event to raise.
        Assert.True(relay.IsActiveAndEnabled);
    }
}
