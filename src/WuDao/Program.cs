using WuDao.Cli;

return Launcher.Run(args, Console.Out, Console.Error);
