namespace Flinkato.Engine.Core;

/// <summary>The per-frame moments a component class overrides, so only those calls are made.</summary>
[Flags]
internal enum FrameMoments
{
    None = 0,
    PhysicsStep = 1,
    Update = 2,
    LateUpdate = 4,
}
