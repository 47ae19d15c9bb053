using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilewisp.Desktop;

/// <summary>
/// On Linux the sound library prints dozens of lines to standard error on a machine without a
/// sound card before the game can say "no audio device" in one. This hands it a handler that
/// drops them; where the library is missing nothing happens.
/// </summary>
public static unsafe class AlsaMessages
{
    private const string LIBRARY = "libasound.so.2";
    private const string SET_HANDLER = "snd_lib_error_set_handler";

    /// <summary>Call before the audio device opens. The library stays loaded so the handler stays valid.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(LIBRARY, out var library)
            || !NativeLibrary.TryGetExport(library, SET_HANDLER, out var setHandler))
        {
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    // The library's handler also takes printf-style arguments after the format; a handler that
    // reads none of them may leave them out.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
