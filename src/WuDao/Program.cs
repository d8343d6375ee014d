using WuDao.Cli;
using WuDao.Engine.Rendering;
using WuDao.Game.Content;

AssetPaths.OverrideVariable = GameNames.AssetsVariable;
return Launcher.Run(args, Console.Out, Console.Error);
