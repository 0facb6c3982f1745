/*
 * Checks where screenshots are saved and what they are called. FromUserDirs reads the pictures
 * folder out of a user-dirs text, PicturesFolder finds that text through the environment and falls
 * back to Pictures in the home folder, and NewFile picks a free name. The environment, the file
 * reader and the test for existing files are passed in as functions, so nothing here touches the
 * disk.
 */
using RutaInfinita.Host;

namespace RutaInfinita.Tests.Host;

public sealed class ScreenshotPathTests
{
    private const string Home = "/home/ana";

    /// <summary>
    /// Pairs a user-dirs text with the folder it names, or with null when no line gives a usable
    /// one. Backslash-escaped quotes inside the value are unescaped, and a slash at the end is
    /// dropped.
    /// </summary>
    public static TheoryData<string, string?> UserDirs => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ana/Bilder" },
        { "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Escritorio\"\nXDG_PICTURES_DIR=\"$HOME/Imágenes\"\n", "/home/ana/Imágenes" },
        { "XDG_PICTURES_DIR=\"${HOME}/Fotos\"", "/home/ana/Fotos" },
        { "XDG_PICTURES_DIR=\"/srv/fotos\"", "/srv/fotos" },
        { "XDG_PICTURES_DIR=\"$HOME/My \\\"Pics\\\"\"", "/home/ana/My \"Pics\"" },
        { "  XDG_PICTURES_DIR = \"$HOME/Fotos\"  ", "/home/ana/Fotos" },
        { "XDG_PICTURES_DIR=\"$HOME/\"", "/home/ana" },           // set to the home folder itself
        { "XDG_PICTURES_DIR=\"$HOME\"", "/home/ana" },
        { "XDG_PICTURES_DIR=\"Fotos\"", null },                   // neither home-relative nor absolute
        { "XDG_PICTURES_DIRS=\"/x\"", null },
        { "#XDG_PICTURES_DIR=\"/x\"", null },
        { "XDG_MUSIC_DIR=\"$HOME/Musik\"", null },
        { "", null },
        { "XDG_PICTURES_DIR=\"/a\"\nXDG_PICTURES_DIR=\"/b\"", "/b" }, // the last one counts, as a shell would
    };

    [Theory]
    [MemberData(nameof(UserDirs))]
    public void ReadsThePicturesFolderFromUserDirs(string text, string? folder) =>
        Assert.Equal(folder, ScreenshotPath.FromUserDirs(text, Home));

    [Fact]
    public void WithoutAUserDirsFileTheFolderIsPicturesInHome()
    {
        var asked = new List<string>();
        // The reader notes the path it is asked for and returns null, which stands for a file that
        // is not there.
        var folder = ScreenshotPath.PicturesFolder(Env(("HOME", Home)), path => { asked.Add(path); return null; });

        Assert.Equal("/home/ana/Pictures", folder);
        Assert.Equal(["/home/ana/.config/user-dirs.dirs"], asked);
    }

    [Theory]
    [InlineData("/cfg", "/cfg/user-dirs.dirs")]
    [InlineData("relative/cfg", "/home/ana/.config/user-dirs.dirs")] // only an absolute XDG_CONFIG_HOME counts
    public void TheUserDirsFileIsLookedForInTheConfigFolder(string configHome, string file)
    {
        // The reader knows one path. Looking anywhere else would yield null and end in
        // /home/ana/Pictures, so getting Bilder proves which file was read.
        var folder = ScreenshotPath.PicturesFolder(Env(("HOME", Home), ("XDG_CONFIG_HOME", configHome)),
            path => path == file ? "XDG_PICTURES_DIR=\"$HOME/Bilder\"" : null);
        Assert.Equal("/home/ana/Bilder", folder);
    }

    [Fact]
    public void AFileThatDoesNotNameTheFolderLeavesPictures()
    {
        var folder = ScreenshotPath.PicturesFolder(Env(("HOME", Home)), _ => "XDG_MUSIC_DIR=\"$HOME/Musik\"");
        Assert.Equal("/home/ana/Pictures", folder);
    }

    [Fact]
    public void NamesCarryTheLocalDateAndTimeAndNeverTakeAnExistingFile()
    {
        var at = new DateTime(2026, 3, 7, 9, 5, 2);
        // The plain name and the one ending in -2 are both taken, so the search has to go on to
        // -3.
        var taken = new HashSet<string> { "/p/ruta-infinita-20260307-090502.png", "/p/ruta-infinita-20260307-090502-2.png" };

        Assert.Equal("/p/ruta-infinita-20260307-090502.png", ScreenshotPath.NewFile("/p", at, _ => false));
        Assert.Equal("/p/ruta-infinita-20260307-090502-3.png", ScreenshotPath.NewFile("/p", at, taken.Contains));
    }

    /// <summary>
    /// For a name not in the list FirstOrDefault gives the default tuple, whose Value is null, just
    /// as an unset variable reads.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;
}
