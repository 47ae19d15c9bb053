namespace Tilewisp.Tests.Desktop;

/// <summary>A table of tests that open a real window; skipped, and reported so, on machines that say they have no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable(WindowFactAttribute.SKIP_VARIABLE) == "1")
        {
            Skip = $"{WindowFactAttribute.SKIP_VARIABLE}=1: this machine shows no windows";
        }
    }
}
