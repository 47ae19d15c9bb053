/*
 * Parses the command line, then either prints and exits (2 for arguments that do not parse, 0 for
 * version or help) or runs the game, whose result becomes the exit code.
 */
using Tilewisp.Desktop;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Content;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Tilewisp: {LogFormat.Escaped(error!)}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.USAGE);
    return 2;
}
// Tested before help, so with both set only the version is printed.
if (options.ShowVersion)
{
    Console.WriteLine($"{DesktopHost.TITLE} {AppInfo.Version}");
    return 0;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.USAGE);
    Console.WriteLine($"Settings (delete {SettingsStore.FILE_NAME} to reset all progress) and the log ({DesktopHost.LOG_FILE}) are in {DataFolder.Default()}");
    return 0;
}
return new DesktopHost(options).Run(scene => GameScene.Build(scene, AssetPaths.NextToExecutable().Root, options.Ads));
