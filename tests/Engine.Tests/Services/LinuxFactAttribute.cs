namespace Bayside.Engine.Tests.Services;

/// <summary>A test of Linux file-system things (named pipes, /dev/zero, signals); skipped, saying so, elsewhere.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux: named pipes, /dev/zero and POSIX signals";
        }
    }
}
