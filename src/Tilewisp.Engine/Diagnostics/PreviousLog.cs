namespace Tilewisp.Engine.Diagnostics;

/// <summary>
/// Keeps the log of the previous run beside the new one (its name gains ".1"), so a player can
/// still send the log of a run that went wrong after starting the game again.
/// </summary>
public static class PreviousLog
{
    public const string SUFFIX = ".1";

    public static void Keep(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + SUFFIX, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(LogFormat.Line(LogLevel.WARNING, $"the previous log {path} cannot be kept: {e.Message}"));
        }
    }
}
