using Tilewisp.Desktop;
using Tilewisp.Game.Content;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Tilewisp: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.USAGE);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.USAGE);
    return 0;
}
return new DesktopHost(options).Run(scene => GameScene.Build(scene, AssetPaths.NextToExecutable().Root, options.Ads));
