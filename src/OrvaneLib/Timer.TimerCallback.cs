using Flinkato.Engine.Timing;

namespace OrvaneLib;

public static partial class Timer
{
    /// <summary>
    /// The handle of one scheduled call. <see cref="Start"/> fills only <see cref="callback"/>;
    /// a caller may fill the other slots on the handle it got, and the tick runs them too.
    /// Operations on a handle that has fired or been stopped change nothing in the scheduler.
    /// </summary>
    public sealed class TimerCallback : DeferredCall
    {
        /// <summary>The call to make when due.</summary>
        public Action? callback;

        /// <summary>Called with <see cref="paramString"/>.</summary>
        public Action<string>? callbackString;

        /// <summary>Called with <see cref="paramFloat"/>.</summary>
        public Action<float>? callbackFloat;

        /// <summary>Called with <see cref="paramInt"/>.</summary>
        public Action<int>? callbackInt;

        /// <summary>Called with <see cref="paramBool"/>.</summary>
        public Action<bool>? callbackBool;

        /// <summary>Called with <see cref="paramObject1"/> and <see cref="paramObject2"/>.</summary>
        public Action<object?, object?>? callBackObject;

        public string paramString = string.Empty;

        public float paramFloat;

        public int paramInt;

        public bool paramBool;

        public object? paramObject1;

        public object? paramObject2;

        /// <summary>While set, the entry stays scheduled but does not count down.</summary>
        public bool paused;

        /// <summary>Count in frames.</summary>
        public bool useFrames;

        /// <summary>Count in real time; ignored when <see cref="useFrames"/> is set.</summary>
        public bool useRealTime;

        /// <summary>Seconds of game time left.</summary>
        public float timeRemaining;

        /// <summary>Seconds of real time left.</summary>
        public float realTimeRemaining;

        /// <summary>Frames left; a float, so a fractional count is accepted.</summary>
        public float framesRemaining;

        /// <summary>Removes this handle from the scheduler if it is still there.</summary>
        public void Stop() => Timer.Stop(this);

        /// <summary>Stops the counting; the entry stays scheduled.</summary>
        public void Pause() => paused = true;

        /// <summary>Counting goes on from where it stopped.</summary>
        public void Resume() => paused = false;

        protected override bool CountDown(FrameClock clock, float realDelta)
        {
            if (paused)
            {
                return false;
            }
            if (useFrames)
            {
                framesRemaining -= 1f;
                return framesRemaining <= 0f;
            }
            if (useRealTime)
            {
                realTimeRemaining -= realDelta;
                return realTimeRemaining <= 0f;
            }
            timeRemaining -= clock.DeltaTime;
            return timeRemaining <= 0f;
        }

        // Each slot is guarded on its own: one failing call must not cost the rest of the tick.
        protected override void Invoke()
        {
            Run(callback, static (call, _) => call());
            Run(callBackObject, static (call, h) => call(h.paramObject1, h.paramObject2));
            Run(callbackBool, static (call, h) => call(h.paramBool));
            Run(callbackInt, static (call, h) => call(h.paramInt));
            Run(callbackFloat, static (call, h) => call(h.paramFloat));
            Run(callbackString, static (call, h) => call(h.paramString));
        }

        private void Run<TSlot>(TSlot? slot, Action<TSlot, TimerCallback> call)
            where TSlot : Delegate
        {
            if (slot is null)
            {
                return;
            }
            try
            {
                call(slot, this);
            }
            catch (Exception e)
            {
                Failed(slot, e);
            }
        }
    }
}
