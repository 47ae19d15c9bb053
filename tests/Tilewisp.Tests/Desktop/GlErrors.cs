using System.Runtime.InteropServices;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The errors GL recorded in the current context. A draw that names a freed texture still draws,
/// with whatever texture was bound before, so only the error tells that pixels came from the wrong picture.
/// </summary>
public static class GlErrors
{
    private const uint NO_ERROR = 0;
    /// <summary>GL keeps one flag per kind of error, so a handful of reads empties it.</summary>
    private const int MOST_FLAGS = 16;

    /// <summary>Reads and clears the recorded errors and fails, naming them, when there were any.</summary>
    public static void AssertNone(string what)
    {
        var errors = new List<string>();
        for (var i = 0; i < MOST_FLAGS; i++)
        {
            var error = GetError();
            if (error == NO_ERROR)
            {
                break;
            }
            errors.Add($"0x{error:X4}");
        }
        Assert.True(errors.Count == 0, $"{what}: GL reported {string.Join(", ", errors)}");
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetError")]
    private static extern uint GetError();
}
