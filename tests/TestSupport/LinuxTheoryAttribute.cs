namespace TestSupport;

/// <summary>A theory over Linux files (pipes, devices): skipped with a message elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux pipes and devices.";
    }
}

/// <summary>A test over Linux files (pipes, devices, links): skipped with a message elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux pipes, devices and links.";
    }
}
