namespace Zentu.Desktop.Tests;

/// <summary>A test that needs a graphics device: skipped, with the reason, where none can be made.</summary>
public sealed class GpuFactAttribute : FactAttribute
{
    public GpuFactAttribute()
    {
        if (Gpu.Unavailable is { } why) Skip = "needs a display or offscreen GL: " + why;
    }
}
