namespace Tilewisp.Tests.Desktop;

/// <summary>A test that opens a real window; skipped, and reported so, on machines that say they have no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string SKIP_VARIABLE = "TILEWISP_SKIP_WINDOW_TEST";

    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(SKIP_VARIABLE) == "1")
        {
            Skip = $"{SKIP_VARIABLE}=1: this machine shows no windows";
        }
    }
}
