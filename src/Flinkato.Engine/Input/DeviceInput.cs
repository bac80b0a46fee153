using Flinkato.Engine.Core;

namespace Flinkato.Engine.Input;

/// <summary>The current run's input, for code that reads it statically.</summary>
public static class DeviceInput
{
    public static InputState State => EngineRun.Require().Input;
}
