/*
 * Checks how a requested file path is resolved against a data directory, and which paths are
 * refused. The constructor builds a temporary tree with a data directory, a directory outside it
 * and links of several kinds between them. The theories then ask for paths in that tree and expect
 * either a full path under the data directory or an exception whose message gives the reason.
 * Dispose removes the whole tree after each test.
 */
using Zelby.Desktop.Platform;

namespace Zelby.Tests.Desktop;

/// <summary>Where the automation port's screenshots may go: inside the data directory only, links followed.</summary>
public sealed class ConfinedPathTests : IDisposable
{
    private readonly string _top = Directory.CreateTempSubdirectory("zelby-confined-").FullName;
    private readonly string _data;

    public ConfinedPathTests()
    {
        _data = Path.Combine(_top, "data");
        var outside = Path.Combine(_top, "outside");
        Directory.CreateDirectory(Path.Combine(_data, "sub"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "victim"), "keep");
        Directory.CreateSymbolicLink(Path.Combine(_data, "out"), outside);
        Directory.CreateSymbolicLink(Path.Combine(_data, "in"), "sub");
        // The way out is reached only by following a chain: in leads to sub, the two dots lead
        // back to data, and out leaves it.
        Directory.CreateSymbolicLink(Path.Combine(_data, "deep"), "in/../out");
        File.CreateSymbolicLink(Path.Combine(_data, "file.png"), Path.Combine(outside, "victim"));
        // The two links point at each other, so following them must stop at some limit.
        Directory.CreateSymbolicLink(Path.Combine(_data, "loop1"), "loop2");
        Directory.CreateSymbolicLink(Path.Combine(_data, "loop2"), "loop1");
        Directory.CreateSymbolicLink(Path.Combine(_top, "via"), _data);
        // A sibling whose name begins with the data directory's own path; comparing plain text
        // prefixes would wrongly count it as inside.
        Directory.CreateDirectory(_data + "2");
    }

    public void Dispose() => Directory.Delete(_top, recursive: true);

    [Theory]
    [InlineData("x.png", "x.png")]
    [InlineData("sub/x.png", "sub/x.png")]
    [InlineData("new/folder/x.png", "new/folder/x.png")]
    [InlineData("DATA/x.png", "x.png")]
    [InlineData("sub/../x.png", "x.png")]
    [InlineData("in/x.png", "in/x.png")]
    [InlineData("\"quoted\".png", "\"quoted\".png")]
    public void A_path_inside_the_data_directory_is_taken_there(string path, string expected) =>
        Assert.Equal(Path.Combine(_data, expected), ConfinedPath.Resolve(_data, path.Replace("DATA", _data)));

    [Theory]
    [InlineData("/etc/x.png", "is not inside the data directory")]
    [InlineData("../x.png", "is not inside the data directory")]
    [InlineData("sub/../../x.png", "is not inside the data directory")]
    [InlineData("DATA2/x.png", "is not inside the data directory")]
    [InlineData(".", "is not inside the data directory")]
    [InlineData("out/x.png", "through a link")]
    [InlineData("deep/x.png", "through a link")]
    [InlineData("out/new/x.png", "through a link")]
    [InlineData("file.png", "is a link")]
    [InlineData("sub", "is a directory")]
    [InlineData("loop1/x.png", "too many links")]
    [InlineData(" ", "a file name is needed")]
    public void A_path_that_leaves_the_data_directory_is_refused(string path, string why)
    {
        var e = Assert.Throws<ArgumentException>(() => ConfinedPath.Resolve(_data, path.Replace("DATA", _data)));
        Assert.Contains(why, e.Message);
        // The file behind the links must still have its content after each refusal.
        Assert.Equal("keep", File.ReadAllText(Path.Combine(_top, "outside", "victim")));
    }

    [Fact]
    public void A_data_directory_reached_through_a_link_holds_its_files()
    {
        var via = Path.Combine(_top, "via");
        // The data directory itself may be a link. The result keeps the path as the caller gave it
        // and is not rewritten to the link's target.
        Assert.Equal(Path.Combine(via, "sub", "x.png"), ConfinedPath.Resolve(via, "sub/x.png"));
        Assert.Throws<ArgumentException>(() => ConfinedPath.Resolve(via, "out/x.png"));
    }
}
