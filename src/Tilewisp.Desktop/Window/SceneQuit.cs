using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Desktop;

/// <summary>The app quits: the scene hears it (a level in play is stored) and the settings reach the disk, even when a part of the scene fails on the way.</summary>
public static class SceneQuit
{
    public static void Send(Scene scene)
    {
        try
        {
            scene.SendApplicationQuit();
        }
        catch (Exception e)
        {
            Log.Error($"the quit notice failed: {e}");
            try
            {
                scene.Settings.FlushIfChanged();
            }
            catch (Exception flush)
            {
                Log.Error($"the settings could not be stored: {flush}");
            }
        }
        Log.Info("quit");
    }
}
