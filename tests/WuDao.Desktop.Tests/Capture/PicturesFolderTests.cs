/*
 * Checks where pictures are saved and how their files are named, using a temporary home folder and
 * a dictionary in place of the real environment. Tests set variables or create folders, then call
 * the Resolve helper, which passes both to PicturesFolder.
 */
using WuDao.Engine.Desktop.Capture;

namespace WuDao.Desktop.Tests.Capture;

public sealed class PicturesFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("wudao-home-").FullName;
    private readonly Dictionary<string, string> _env = new();

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// Reads the dictionary and the disk at call time, so a test can change either and resolve
    /// again. An unset variable comes back as null.
    /// </summary>
    private string Resolve() => PicturesFolder.Resolve(k => _env.GetValueOrDefault(k), _home, systemPictures: null, configFolder: "/config/wudao");

    [Fact]
    public void The_XDG_variable_wins_and_its_home_prefix_is_expanded()
    {
        _env["XDG_PICTURES_DIR"] = "$HOME/Bilder";
        Assert.Equal(_home + "/Bilder", Resolve());
    }

    [Fact]
    public void The_user_dirs_file_names_the_folder_when_it_exists()
    {
        Directory.CreateDirectory(Path.Combine(_home, ".config"));
        Directory.CreateDirectory(Path.Combine(_home, "Fotos"));
        File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"),
            "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Fotos\"\n");

        Assert.Equal(Path.Combine(_home, "Fotos"), Resolve());
    }

    [Fact]
    public void Home_Pictures_is_used_when_it_exists_else_the_config_folder()
    {
        // Has to run before Pictures is created, while the home folder is still empty and only the
        // fallback is left.
        Assert.Equal("/config/wudao", Resolve());
        Directory.CreateDirectory(Path.Combine(_home, "Pictures"));
        Assert.Equal(Path.Combine(_home, "Pictures"), Resolve());
    }

    [Fact]
    public void File_names_carry_the_time_down_to_milliseconds()
    {
        Assert.Equal("wudao-20260314-090501-042.png", PicturesFolder.FileName("wudao", new DateTime(2026, 3, 14, 9, 5, 1, 42)));
    }
}
