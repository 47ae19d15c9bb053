using Raylib_cs;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>Opens the sound device, unless the player asked for silence or the machine has none.</summary>
public static class AudioDevice
{
    /// <summary>
    /// Frames in each half of a music stream's buffer (about 0.37 s at 44.1 kHz): a game at rest
    /// runs a frame only every quarter of a second, and the music must not run dry in between.
    /// </summary>
    public const int MUSIC_BUFFER_FRAMES = 16384;

    /// <summary>The output to play through, or null when the game runs silent.</summary>
    public static RaylibAudioOutput? Open(bool mute, AssetPaths assets)
    {
        if (mute)
        {
            Log.Info("muted; the audio device stays closed");
            return null;
        }
        AlsaMessages.Silence();
        // A missing device is said once below, in the game's words, not also in the library's.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(RaylibLogBridge.LEVEL);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no audio device; running silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(MUSIC_BUFFER_FRAMES);
        return new RaylibAudioOutput(assets);
    }

    /// <summary>Unloads every clip and closes the device opened by <see cref="Open"/>.</summary>
    public static void Close(RaylibAudioOutput? output)
    {
        if (output is null)
        {
            return;
        }
        output.Dispose();
        Raylib.CloseAudioDevice();
    }
}
