/*
 * Registers a native callback with raylib that formats each message it gets, prefixes it and
 * passes it to the game's log at the matching level.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>Sends the library's own warnings and errors into the game's log, so the log file holds them too.</summary>
public static unsafe class RaylibLogBridge
{
    public const string PREFIX = "raylib: ";
    public const TraceLogLevel LEVEL = TraceLogLevel.Warning;

    public static void Attach()
    {
        Raylib.SetTraceLogLevel(LEVEL);
        // A pointer to a static unmanaged method, so there is no delegate that must be kept from
        // the garbage collector.
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // The text is a printf-style format and args its C argument list, which is valid only
        // during this call.
        var message = PREFIX + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                Log.Error(message);
                break;
            case TraceLogLevel.Warning:
                Log.Warning(message);
                break;
            default:
                Log.Info(message);
                break;
        }
    }
}
