/*
 * Starts the process: the arguments and environment become options plus positional words, and the
 * first word picks a one-shot command, or the service itself when there is none. Each branch
 * yields the exit code: 0 for success, 1 for blocking or unblocking an unknown user, 2 for bad
 * usage, 3 for a StartupFailure. Only serving replaces the console's output with LogOutput; the
 * other commands write to the ordinary one.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Zelby.Server;
using Zelby.Server.Domain;
using Zelby.Server.Hosting;

ServerOptions options;
List<string> words;
try
{
    options = ServerOptions.Parse(args, Environment.GetEnvironmentVariable, out words);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

try
{
    // Awaited here rather than returned as a task, so that a StartupFailure thrown inside a
    // command still reaches the catch below. "draw 2024-01-05" passes the second word on as the
    // date; "draw" alone passes null.
    return words.FirstOrDefault() switch
    {
        null => await ServeAsync(options),
        "help" => Help(),
        "draw" => await DrawAsync(options, words.Skip(1).FirstOrDefault()),
        "backup" => await Operator.BackupAsync(options, words.Skip(1).FirstOrDefault(), Console.Out),
        "users" => await Operator.UsersAsync(options, words.Skip(1).ToList(), Console.Out),
        "block" => await Operator.BlockAsync(options, words.Skip(1).FirstOrDefault(), blocked: true, Console.Out),
        "unblock" => await Operator.BlockAsync(options, words.Skip(1).FirstOrDefault(), blocked: false, Console.Out),
        _ => Unknown(words[0]),
    };
}
catch (StartupFailure e)
{
    Console.Error.WriteLine("Zelby.Server: " + e.Message);
    return 3;
}

static async Task<int> ServeAsync(ServerOptions options)
{
    // Lines reach the terminal or file at most a quarter second late. Flushes go through Console.Out, the synchronized
    // wrapper every writer takes first: the console stream takes that lock itself while it writes.
    var output = new LogOutput(Console.OpenStandardOutput());
    // ServerMetrics reads the dropped-line count through this; while it is null the metric reports
    // 0.
    LogOutput.Current = output;
    Console.SetOut(output);
    using (new Timer(_ => Console.Out.Flush(), null, 250, 250))
    {
        try
        {
            await using var service = await ZelbyService.StartAsync(options);
            await service.App.WaitForShutdownAsync();
        }
        finally
        {
            // Runs after the service is disposed, so lines written during its shutdown get out
            // too, as they do when the start throws.
            Console.Out.Flush();
        }
    }
    return 0;
}

static int Help()
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

static int Unknown(string word)
{
    Console.Error.WriteLine($"unknown command \"{word}\" (see --help)");
    return 2;
}

// Makes one day's draw against the configured storage, for a maintainer who wants a result now.
static async Task<int> DrawAsync(ServerOptions options, string? dateText)
{
    var clock = new ServerClock(TimeProvider.System);
    var date = clock.Today.AddDays(-1);
    // Without a date the check short-circuits and yesterday stands; a given one overwrites it.
    if (dateText != null && !ServerClock.TryParseDate(dateText, out date))
    {
        Console.Error.WriteLine($"draw wants a date YYYY-MM-DD, not \"{dateText}\"");
        return 2;
    }
    await using var database = await ZelbyService.OpenMigratedAsync(options);
    var catalogue = Catalogue.Shipped();
    var draws = new LottoDraws(new Zelby.Server.Data.ResultStore(database, catalogue, clock), catalogue, clock, options.DrawTime, NullLogger<LottoDraws>.Instance);
    var (result, made) = await draws.DrawAsync(date);
    Console.WriteLine($"{result.productDate}: {result.result}{(made ? "" : " (drawn before)")}");
    return 0;
}
