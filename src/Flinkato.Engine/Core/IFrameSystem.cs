namespace Flinkato.Engine.Core;

/// <summary>One of the run's own systems, which <see cref="EngineRun.Step"/> calls once per frame in its phase (the physics world once per physics step).</summary>
internal interface IFrameSystem
{
    void RunFrame();
}
