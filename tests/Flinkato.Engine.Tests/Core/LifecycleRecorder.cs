using Flinkato.Engine.Core;

namespace Flinkato.Engine.Tests.Core;

/// <summary>A behaviour that appends "Label.Moment" to a list for every lifecycle moment it receives.</summary>
internal sealed class LifecycleRecorder : Behaviour
{
    private readonly string? label;

    public LifecycleRecorder()
        : this([])
    {
    }

    /// <summary>Records into <paramref name="log"/>, under <paramref name="label"/> or else the object's name.</summary>
    public LifecycleRecorder(List<string> log, string? label = null)
    {
        Log = log;
        this.label = label;
    }

    public List<string> Log { get; }

    public string Label => label ?? Name;

    /// <summary>Physics steps are frequent, so they are only written to the log on request; they are always counted.</summary>
    public bool RecordPhysics { get; init; }

    public int PhysicsSteps { get; private set; }

    public int Updates { get; private set; }

    public Action? DuringCreate { get; set; }

    public Action? DuringUpdate { get; set; }

    public Action? DuringLateUpdate { get; set; }

    protected internal override void OnCreate()
    {
        Write("Create");
        DuringCreate?.Invoke();
    }

    protected internal override void OnEnable() => Write("Enable");

    protected internal override void OnFirstFrame() => Write("FirstFrame");

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        if (RecordPhysics)
        {
            Write("Physics");
        }
    }

    protected internal override void OnUpdate()
    {
        Updates++;
        Write("Update");
        DuringUpdate?.Invoke();
    }

    protected internal override void OnLateUpdate()
    {
        Write("LateUpdate");
        DuringLateUpdate?.Invoke();
    }

    protected internal override void OnDisable() => Write("Disable");

    protected internal override void OnDestroy() => Write("Destroy");

    protected internal override void OnApplicationPause(bool paused) => Write($"Pause({paused})");

    protected internal override void OnApplicationQuit() => Write("Quit");

    private void Write(string moment) => Log.Add($"{Label}.{moment}");
}
