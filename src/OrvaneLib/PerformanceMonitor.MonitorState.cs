namespace OrvaneLib;

public sealed partial class PerformanceMonitor
{
    /// <summary>The monitor's counters for one engine run, kept in the run's statics so a new run starts afresh.</summary>
    private sealed class MonitorState
    {
        /// <summary>The component that counts frames.</summary>
        public PerformanceMonitor? instance;

        /// <summary>Whether the host has been made and not destroyed since.</summary>
        public bool isInit;

        /// <summary>Frames counted since the last reading.</summary>
        public int frameCount;

        /// <summary>The run's real time, in seconds, at the last reading.</summary>
        public float lastTimeCheck;

        /// <summary>Seconds of real time between readings.</summary>
        public float frameRateCheckInterval = 1f;

        /// <summary>The last measured frames per second.</summary>
        public float currentFramerate;

        /// <summary>Whether frames are being counted.</summary>
        public bool checking;
    }
}
