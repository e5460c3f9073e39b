/*
 * Checks ServerOptions.Parse with hand-made argument lists and an environment passed in as a
 * function, so the machine's own variables play no part. One test sets the sources against each
 * other to fix their precedence; the other covers connection string files that give nothing
 * usable.
 */
using Zelby.Server;

namespace Zelby.Tests.Server;

/// <summary>Where the service takes the PostgreSQL connection string from: a secret, so not only the command line.</summary>
public sealed class ServerOptionsTests
{
    private const string FromFile = "Host=file;Password=f";

    /// <summary>
    /// Where a row has both a variable and an option, the option wins: with Host=env set,
    /// --postgres-file still yields Host=file.
    /// </summary>
    [Theory]
    [InlineData("Host=env;Password=e", null, "Host=env;Password=e", false)]
    [InlineData("Host=env;Password=e", "--postgres-file", FromFile, false)]
    [InlineData("Host=env;Password=e", "--postgres", "Host=arg;Password=a", true)]
    [InlineData(null, "--postgres-file", FromFile, false)]
    public void The_connection_string_comes_from_ZELBY_POSTGRES_a_file_or_the_command_line(string? env, string? option, string expected, bool warned)
    {
        using var temp = new TempDirectory();
        var file = temp.File("postgres");
        // As an editor or `echo` leaves it: a newline at the end.
        File.WriteAllText(file, FromFile + "\n");
        // For --postgres the expected value doubles as the argument; a null option leaves the
        // variable alone.
        string[] args = option switch
        {
            "--postgres-file" => [option, file],
            "--postgres" => [option, expected],
            _ => [],
        };
        var options = ServerOptions.Parse(args, name => name == "ZELBY_POSTGRES" ? env : null, out _);

        Assert.Equal(expected, options.Postgres);
        Assert.Equal(warned, options.PostgresOnCommandLine);
    }

    [Fact]
    public void A_connection_string_file_that_cannot_be_read_is_named()
    {
        using var temp = new TempDirectory();
        var missing = temp.File("nowhere");
        var refused = Assert.Throws<ArgumentException>(() => ServerOptions.Parse(["--postgres-file", missing], _ => null, out _));
        Assert.Contains(missing, refused.Message);
        // The file holds one newline, not zero bytes, so emptiness has to be judged after
        // trimming.
        File.WriteAllText(temp.File("empty"), "\n");
        Assert.Contains("is empty", Assert.Throws<ArgumentException>(() => ServerOptions.Parse(["--postgres-file", temp.File("empty")], _ => null, out _)).Message);
    }
}
