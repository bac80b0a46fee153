namespace Flinkato.Desktop.Tests.Window;

/// <summary>Windowed tests share one display and its keyboard focus, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopWindowCollection
{
    public const string Name = "Desktop window";
}
