/*
 * Exercises the file helper on real files in a temporary directory: writing, reading, deleting and
 * copying, then how the root path falls back to the data directory. xUnit builds a new instance of
 * the class for each test and disposes it afterwards, so the tests of the first class share no
 * files. The second class changes static paths of FileUtil, so it remembers both beforehand and
 * puts them back in Dispose. It also joins the game state collection, because xUnit does not run
 * tests of one collection in parallel.
 */
using Zelby.Game.Core;

namespace Zelby.Tests.Core;

public sealed class FileUtilTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Writing_creates_missing_files_and_directories_and_ends_every_write_with_a_line_end()
    {
        var appended = _dir.File("logs/a/append.txt");
        FileUtil.writeFile(appended, "one", FileUtil.WariteType.APPEND);
        FileUtil.writeFile(appended, "two", FileUtil.WariteType.APPEND);
        Assert.Equal("one" + Environment.NewLine + "two" + Environment.NewLine, File.ReadAllText(appended));

        var covered = _dir.File("cover.json");
        // The first text is longer than the second, so a write that started over without
        // truncating would leave a tail behind and fail the comparison.
        FileUtil.writeFile(covered, "a much longer first text");
        FileUtil.writeFile(covered, "{}", FileUtil.WariteType.COVER);
        Assert.Equal("{}" + Environment.NewLine, FileUtil.readFile(covered));
        // Checked on the raw bytes, because File.ReadAllText drops a byte order mark and would
        // hide one.
        Assert.False(File.ReadAllBytes(covered).AsSpan().StartsWith("\uFEFF"u8.ToArray()));
    }

    [Fact]
    public void An_unknown_write_way_leaves_an_existing_file_alone_and_logs_it()
    {
        var path = _dir.File("keep.txt");
        File.WriteAllText(path, "old");
        using var log = new LogCapture();
        // With 0 as the write way, an existing file keeps its text and one line naming the path is
        // logged. For a missing file, as below, the text is written all the same.
        FileUtil.writeFile(path, "new", (FileUtil.WariteType)0);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Single(log.Containing(path));

        var missing = _dir.File("new.txt");
        FileUtil.writeFile(missing, "created", (FileUtil.WariteType)0);
        Assert.Equal("created" + Environment.NewLine, File.ReadAllText(missing));
    }

    [Fact]
    public void File_errors_are_logged_and_swallowed()
    {
        using var log = new LogCapture();
        // A directory in the place of a file makes opening it fail, which gives a repeatable error
        // without touching permissions.
        var directory = _dir.File("a-directory");
        Directory.CreateDirectory(directory);

        Assert.Equal("", FileUtil.readFile(_dir.File("missing.txt")));
        Assert.Equal("", FileUtil.readFile(directory));
        FileUtil.writeFile(directory, "text");
        Assert.False(FileUtil.writeFile(directory, [1, 2]));
        Assert.True(FileUtil.writeFile(_dir.File("deep/bytes.bin"), [1, 2]));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(_dir.File("deep/bytes.bin")));
        // Three calls above hit the directory but two lines name it, so not every failure is
        // logged.
        Assert.Equal(2, log.Containing("a-directory").Count);

        FileUtil.deleteFile("");
        FileUtil.deleteFile(_dir.File("missing.txt"));
        FileUtil.deleteFile(directory);
        Assert.True(Directory.Exists(directory));
        FileUtil.deleteFile(_dir.File("deep/bytes.bin"));
        Assert.False(File.Exists(_dir.File("deep/bytes.bin")));
    }

    [Fact]
    public void Copying_a_directory_filters_its_own_files_by_exact_extension_and_copies_sub_directories_whole()
    {
        var source = _dir.File("src");
        // The names cover each side of the filter: the wanted extension, the same in capitals,
        // another one, none, and two nested files that the filter must leave alone.
        foreach (var file in new[] { "a.json", "b.JSON", "c.txt", "noext", "sub/d.txt", "sub/deeper/e.JSON" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(source, file))!);
            File.WriteAllText(Path.Combine(source, file), file);
        }
        var target = _dir.File("out/copy");
        Directory.CreateDirectory(target);
        // Each source file holds its own relative name, so "older" turning into "a.json" proves
        // that copying overwrites.
        File.WriteAllText(Path.Combine(target, "a.json"), "older");

        Assert.True(FileUtil.copyDirectory(source, target, [".json"]));

        // Separators are unified and the names sorted, since both can differ between platforms.
        var copied = Directory.GetFiles(target, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(target, f).Replace('\\', '/')).Order().ToList();
        Assert.Equal(["a.json", "sub/d.txt", "sub/deeper/e.JSON"], copied);
        Assert.Equal("a.json", File.ReadAllText(Path.Combine(target, "a.json")));

        var all = _dir.File("all");
        Assert.True(FileUtil.copyDirectory(source, all, null));
        Assert.Equal(6, Directory.GetFiles(all, "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void Copying_a_directory_refuses_missing_empty_equal_and_nested_paths()
    {
        var source = _dir.File("src");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, "x.json"), "x");

        Assert.False(FileUtil.copyDirectory("", _dir.File("t"), null));
        Assert.False(FileUtil.copyDirectory(_dir.File("missing"), _dir.File("t"), null));
        Assert.False(FileUtil.copyDirectory(Path.Combine(source, "x.json"), _dir.File("t"), null));
        Assert.False(FileUtil.copyDirectory(source, "", null));
        Assert.False(FileUtil.copyDirectory(source, source, null));
        // A trailing slash still names the same directory, so comparing the raw path texts would
        // not be enough.
        Assert.False(FileUtil.copyDirectory(source, source + "/", null));
        Assert.False(FileUtil.copyDirectory(source, Path.Combine(source, "inside"), null));
        // A refusal has to come before the target is created, or an empty directory would stay
        // behind.
        Assert.False(Directory.Exists(_dir.File("t")));
        Assert.False(Directory.Exists(Path.Combine(source, "inside")));
    }
}

[Collection(GameStateCollection.Name)]
public sealed class FileUtilRootTests : IDisposable
{
    private readonly string _oldData = FileUtil.persistentDataPath;
    private readonly string _oldRoot = FileUtil.rootPath;

    public void Dispose()
    {
        FileUtil.persistentDataPath = _oldData;
        FileUtil.rootPath = _oldRoot;
    }

    [Fact]
    public void An_empty_root_becomes_the_data_directory_when_read()
    {
        FileUtil.persistentDataPath = "/data/zelby";
        FileUtil.rootPath = "";
        Assert.Equal("/data/zelby", FileUtil.rootPath);
        Assert.Equal("/data/zelby/CurrentUser.json", FileUtil.filePath("CurrentUser.json"));

        // The read above fixed the root, so a later change of the data path no longer moves it; an
        // explicit set does.
        FileUtil.persistentDataPath = "/elsewhere";
        Assert.Equal("/data/zelby", FileUtil.rootPath);
        FileUtil.rootPath = "/set/by/start-up";
        Assert.Equal("/set/by/start-up/x", FileUtil.filePath("x"));
    }
}
