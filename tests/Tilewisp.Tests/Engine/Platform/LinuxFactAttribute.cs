namespace Tilewisp.Tests.Engine.Platform;

/// <summary>A test of something only Linux has (/dev/full, signals sent by the shell); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Linux only";
        }
    }
}
