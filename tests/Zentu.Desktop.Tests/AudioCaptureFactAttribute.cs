namespace Zentu.Desktop.Tests;

/// <summary>A test that needs OpenAL to capture sound into a file: skipped, with the reason, where it cannot.</summary>
public sealed class AudioCaptureFactAttribute : FactAttribute
{
    public AudioCaptureFactAttribute()
    {
        if (AudioCapture.Unavailable is { } why) Skip = "needs OpenAL's wave writer: " + why;
    }
}
