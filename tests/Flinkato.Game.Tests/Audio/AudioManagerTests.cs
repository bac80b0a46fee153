/*
 * Checks that AudioManager keeps one live instance behind a static property. A manager claims
 * AudioManager.Instance as it is added, a duplicate is logged and removed a frame later, and
 * destroying the holder frees the place for the next one. Since the instance is static, the last
 * test also checks that it does not carry over from one TestRun to another.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void TheFirstManagerIsTheInstanceWithAnEmptyMap()
    {
        using var t = TestRun.Start(seed: 5);
        Assert.Null(AudioManager.Instance);
        var manager = t.Spawn("Audio").AddComponent<AudioManager>();
        Assert.Same(manager, AudioManager.Instance);
        Assert.Empty(manager.audioItems);
    }

    [Fact]
    public void ASecondManagerIsReportedAndRemovedAtTheEndOfTheFrame()
    {
        using var t = TestRun.Start(seed: 5);
        var first = t.Spawn("Audio").AddComponent<AudioManager>();
        var second = t.Spawn("Audio2").AddComponent<AudioManager>();
        Assert.True(t.Logged(LogLevel.Error, "Audio Manager Already Exists! make sure only 1 audio manager is in a scene"));
        Assert.Same(first, AudioManager.Instance);
        // The error is logged at once, but the removal waits for the end of the frame, so the
        // duplicate is still alive until the step below.
        Assert.True(second.IsAlive);
        t.Step();
        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
        // The removed duplicate leaves the live manager in place.
        Assert.Same(first, AudioManager.Instance);
    }

    [Fact]
    public void DestroyingTheManagerClearsTheInstanceAndANewRunStartsWithoutOne()
    {
        using (var t = TestRun.Start(seed: 5))
        {
            var manager = t.Spawn("Audio").AddComponent<AudioManager>();
            Assert.Same(manager, AudioManager.Instance);
            // DestroyImmediate needs no step, so the instance is already null on the next line.
            manager.SceneObject.DestroyImmediate();
            Assert.Null(AudioManager.Instance);
            var next = t.Spawn("Audio2").AddComponent<AudioManager>();
            Assert.Same(next, AudioManager.Instance);
        }
        // The block above closes the first run while its second manager is still the instance; the
        // new run must not see it.
        using var fresh = TestRun.Start(seed: 5);
        Assert.Null(AudioManager.Instance);
    }
}
