using System.Diagnostics;

namespace Flinkato.Desktop.Tests.Support;

/// <summary>Waits, a bounded time, for something a separate process does.</summary>
internal static class Poll
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(200);

    /// <summary>Asks until the probe answers (non-null); fails with <paramref name="what"/> when time runs out.</summary>
    public static T Until<T>(Func<T?> probe, TimeSpan limit, string what)
        where T : struct
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (probe() is { } answer)
            {
                return answer;
            }
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"Waited {limit.TotalSeconds:0} s for {what}.");
            }
            Thread.Sleep(Interval);
        }
    }

    /// <summary>Asks until the condition holds; false when time runs out.</summary>
    public static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                return false;
            }
            Thread.Sleep(Interval);
        }
        return true;
    }
}
