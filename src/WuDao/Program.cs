using WuDao.Cli;
using WuDao.Engine.Rendering;
using WuDao.Game.Content;

AssetPaths.OverrideVariable = GameNames.AssetsVariable;
// The assets are read from the first moment, while the console opens and the command line is read.
var assets = new AssetPreload();
return Launcher.Run(args, Console.Out, Console.Error, assets);
