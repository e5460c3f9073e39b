/*
 * Checks two pieces around the automation port: AutomationToken.Issue, which stores a secret in a
 * file and returns it, and BoundedLineReader, which splits a byte stream into lines. The token
 * tests share a temporary directory that xUnit gives each test afresh, since it builds a new
 * instance per test and disposes it afterwards. The reader tests feed in-memory UTF-8 bytes and
 * call ReadLineAsync until a result has End set.
 */
using System.Text;
using Zelby.Engine;
using Zelby.Game;

namespace Zelby.Tests.Engine;

/// <summary>The automation port's secret file and the line reader that keeps a line's size bounded.</summary>
public sealed class AutomationTokenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zelby-token-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string TokenFile => Path.Combine(_dir, AutomationToken.FileName);

    [Fact]
    public void Each_start_writes_a_new_random_secret_readable_by_the_owner_only()
    {
        var first = AutomationToken.Issue(_dir);
        Assert.Matches("^[0-9a-f]{64}$", first);
        Assert.Equal(first + "\n", File.ReadAllText(TokenFile));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(TokenFile));

        // An older file that others could read is replaced, not written into.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(TokenFile, (UnixFileMode)0x1B6);
        // The file now has mode 0x1B6, octal 666, so everyone may read and write it. Writing into
        // an existing file keeps its mode, so the mode check below passes only if the file was
        // replaced or its mode reset.
        var second = AutomationToken.Issue(_dir);
        Assert.NotEqual(first, second);
        Assert.Equal(second + "\n", File.ReadAllText(TokenFile));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(TokenFile));

        // A secret handed in is stored and returned as it stands, in place of a random one.
        Assert.Equal("given-one", AutomationToken.Issue(_dir, "given-one"));
        Assert.Equal("given-one\n", File.ReadAllText(TokenFile));
    }

    [Fact]
    public void A_link_left_at_the_token_file_is_replaced_and_its_target_left_alone()
    {
        var victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "keep");
        File.CreateSymbolicLink(TokenFile, victim);
        var secret = AutomationToken.Issue(_dir);
        // A write that followed the link would have put the secret here in place of "keep".
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Null(new FileInfo(TokenFile).LinkTarget);
        Assert.Equal(secret + "\n", File.ReadAllText(TokenFile));
    }

    [Fact]
    public void The_data_directory_is_made_when_it_is_missing()
    {
        var dir = Path.Combine(_dir, "new", "zelby");
        var secret = AutomationToken.Issue(dir);
        Assert.Equal(secret + "\n", File.ReadAllText(Path.Combine(dir, AutomationToken.FileName)));
    }

    /// <summary>
    /// The long entry is one character past MaxLength, so it tests the limit itself; the others are
    /// empty or hold whitespace.
    /// </summary>
    public static TheoryData<string> BadSecrets => ["", "two words", "tab\there", "line\nbreak", new string('k', AutomationToken.MaxLength + 1)];

    [Theory]
    [MemberData(nameof(BadSecrets))]
    public void A_secret_that_cannot_be_one_protocol_line_is_refused_on_the_command_line(string secret)
    {
        var e = Assert.Throws<LaunchException>(() => LaunchOptions.Parse(["--automation", "0", "--automation-token", secret]));
        Assert.StartsWith("--automation-token: the automation token", e.Message);
    }

    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("\n\nz", new[] { "", "", "z" })]
    [InlineData("12345678\n123456789\nok\n", new[] { "12345678", "<too long>", "ok" })]
    [InlineData("123456789", new[] { "<too long>" })]
    [InlineData("ü€\n", new[] { "ü€" })]
    public async Task Lines_are_read_up_to_their_limit_and_a_longer_one_is_skipped(string input, string[] expected)
    {
        // The limit counts bytes without the line ending: "12345678" just fits and "123456789"
        // doesn't. In "ü€" the characters take 2 and 3 bytes, so 5 in all.
        var reader = new BoundedLineReader(new MemoryStream(Encoding.UTF8.GetBytes(input)), maxBytes: 8);
        var lines = new List<string>();
        for (var line = await reader.ReadLineAsync(default); !line.End; line = await reader.ReadLineAsync(default))
            lines.Add(line.TooLong ? "<too long>" : line.Text!);
        Assert.Equal(expected, lines);
    }

    [Fact]
    public async Task A_long_line_across_many_reads_is_not_kept_and_the_next_line_is_whole()
    {
        var input = new string('x', 100_000) + "\n" + new string('y', 9000) + "\n";
        var reader = new BoundedLineReader(new MemoryStream(Encoding.UTF8.GetBytes(input)), maxBytes: 10_000);
        Assert.True((await reader.ReadLineAsync(default)).TooLong);
        // The rest of the long line has to be consumed up to its newline, or this read would
        // return leftover x characters.
        Assert.Equal(new string('y', 9000), (await reader.ReadLineAsync(default)).Text);
        Assert.True((await reader.ReadLineAsync(default)).End);
    }
}
