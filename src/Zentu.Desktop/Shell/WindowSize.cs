namespace Zentu.Desktop.Shell;

/// <summary>
/// The window size restored from the settings, kept within the largest display there is: a stored size bigger than
/// any screen (a damaged or hand-edited file) would make a back buffer of gigabytes and every frame slow, and would
/// be stored again at exit for every later launch.
/// </summary>
static class WindowSize
{
    /// <summary>The stored size, each side no larger than the largest display's (a display of no size, as a
    /// driver may report, leaves the size as stored).</summary>
    public static (int Width, int Height) Fit(int width, int height, IEnumerable<(int Width, int Height)> displays)
    {
        int maxWidth = 0, maxHeight = 0;
        foreach (var (w, h) in displays)
        {
            maxWidth = Math.Max(maxWidth, w);
            maxHeight = Math.Max(maxHeight, h);
        }
        if (maxWidth <= 0 || maxHeight <= 0) return (width, height);
        return (Math.Min(width, maxWidth), Math.Min(height, maxHeight));
    }
}
