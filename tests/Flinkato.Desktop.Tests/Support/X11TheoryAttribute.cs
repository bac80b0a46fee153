namespace Flinkato.Desktop.Tests.Support;

/// <summary>A theory about how the game meets an X11 display, which only Linux and the BSDs use.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class X11TheoryAttribute : TheoryAttribute
{
    public X11TheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            Skip = "Windows and macOS open windows without an X display.";
        }
    }
}
