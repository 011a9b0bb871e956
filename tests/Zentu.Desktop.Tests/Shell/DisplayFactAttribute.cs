namespace Zentu.Desktop.Tests.Shell;

/// <summary>A test that needs a real window: skipped when there is no display, unless CI=true (CI runs under a
/// virtual display and must run it); and when the program it drives the window with is missing.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(string? tool = null)
    {
        if (!ShellProcess.HasDisplay && !ShellProcess.InCi)
            Skip = "no display (DISPLAY is unset): run under xvfb-run -a -s \"-screen 0 1280x720x24\"";
        else if (tool != null && !ShellProcess.ToolExists(tool))
            Skip = $"{tool} is not installed (apt-get install {tool})";
    }
}
