namespace Zentu.Desktop.Tests.Shell;

/// <summary>A test that needs a real window: skipped when there is no display, unless CI=true (CI runs under a
/// virtual display and must run it).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!ShellProcess.HasDisplay && !ShellProcess.InCi)
            Skip = "no display (DISPLAY is unset): run under xvfb-run -a -s \"-screen 0 1280x720x24\"";
    }
}
