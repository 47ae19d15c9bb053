namespace Tilewisp.Engine.Platform;

/// <summary>Where the game runs. <see cref="EDITOR"/> is the authoring tool, the developers' build.</summary>
public enum RuntimePlatform
{
    EDITOR = 0,
    OSX,
    WINDOWS,
    LINUX,
    ANDROID,
    IOS,
}
