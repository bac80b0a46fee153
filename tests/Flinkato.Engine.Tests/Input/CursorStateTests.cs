/*
 * Checks that a run's cursor keeps a locked state and reports it to the back end when it changes,
 * not on each call. Each test builds its own EngineRun, with the nested recording back end or with
 * none.
 */
using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Tests.Input;

public class CursorStateTests
{
    [Fact]
    public void LockingAndReleasingTellTheBackEndOncePerChange()
    {
        var backend = new CursorBackend();
        using var run = new EngineRun(new RunOptions { Backend = backend });
        Assert.False(run.Cursor.IsLocked);

        run.Cursor.Lock();
        run.Cursor.Lock();
        Assert.True(run.Cursor.IsLocked);
        run.Cursor.Release();
        run.Cursor.Release();
        run.Cursor.Lock();

        // Five calls leave three entries, since the second Lock and second Release change nothing.
        // The last Lock must be reported again.
        Assert.Equal([true, false, true], backend.Calls);
        Assert.True(run.Cursor.IsLocked);
    }

    [Fact]
    public void AHeadlessRunKeepsTheCursorsStateWithoutABackEnd()
    {
        using var run = new EngineRun(new RunOptions());

        run.Cursor.Lock();
        Assert.True(run.Cursor.IsLocked);
        run.Cursor.Release();
        Assert.False(run.Cursor.IsLocked);
    }

    private sealed class CursorBackend : IBackend
    {
        public List<bool> Calls { get; } = [];

        public void OpenUrl(Uri address)
        {
        }

        public void RequestClose()
        {
        }

        public void SetCursorLocked(bool locked) => Calls.Add(locked);
    }
}
