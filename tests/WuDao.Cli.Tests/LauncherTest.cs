using WuDao.Cli;

namespace WuDao.Cli.Tests;

/// <summary>Runs the command line in this process, with a folder of its own for the files a run reads and writes.</summary>
public abstract class LauncherTest : IDisposable
{
    protected LauncherTest(string folderPrefix) => Folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;

    protected string Folder { get; }

    protected string PathOf(string name) => Path.Combine(Folder, name);

    protected static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
