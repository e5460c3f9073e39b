/*
 * Tests the file download against a local site, from the size request to the final report. Start
 * hands the manager a callback that collects each report in _reports, and RunToEnd steps until the
 * manager's download slot is free. The last report then tells the outcome: 1 for a complete file,
 * -1 with a message for a failure, and 0 when the download was stopped. Each test also compares
 * the bytes on disk, because partial files must survive for a later resume.
 */
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

public sealed class DownloadTests : NetTest
{
    private readonly byte[] _file = new byte[200_000];
    private readonly List<(int Status, float Progress, string? Error)> _reports = [];

    public DownloadTests()
    {
        // A fixed seed gives the same varied bytes on each run, so a piece written at the wrong
        // offset shows up in the comparison.
        new Random(5).NextBytes(_file);
        // With a token set, the first test's check that no request carries a token header means
        // something; without one there would be nothing to send.
        PublicCandy.token = "c0ffee00c0ffee00c0ffee00c0ffee00";
        Secrets.Add(PublicCandy.token);
    }

    private string Target => Dir.File("pack.bin");

    private HTTPDownLoad? Start() => Manager.DownLoadFile(Site.Url("/pack.bin"), Target, (s, p, e) => _reports.Add((s, p, e)));

    private void RunToEnd()
    {
        // The manager clears downFileEvent when a download ends, whether it succeeded, failed or
        // was closed, so this wait suits all the outcomes.
        StepUntil(() => Manager.downFileEvent == null, "the download to end");
    }

    [Fact]
    public void A_download_asks_the_size_then_fetches_the_whole_file_by_range_and_frees_the_slot()
    {
        Site.On("/pack.bin", Replies.File(_file));
        var download = Start()!;
        Assert.True(download.thread!.IsBackground);
        RunToEnd();

        Assert.Equal(_file, File.ReadAllBytes(Target));
        Assert.Equal((1, 1f, null), _reports[^1]);
        Assert.All(_reports.SkipLast(1), r => Assert.Equal(0, r.Status));
        // Comparing the progress values with their own sorted copy proves that progress never goes
        // back.
        Assert.Equal(_reports.Select(r => r.Progress).Order(), _reports.Select(r => r.Progress));
        Assert.Equal(200_000, download.TotalLength);
        Assert.Equal([("HEAD", null), ("GET", "bytes=0-")], Site.Requests.Select(r => (r.Method, r.Headers.GetValueOrDefault("Range"))));
        Assert.All(Site.Requests, r => Assert.False(r.Headers.ContainsKey("token")));
        Assert.Single(Log.Containing("fileLen:200000"));
    }

    /// <summary>
    /// Two reasons to finish after the HEAD alone: the local file is at least as long as the remote
    /// one, or the size is unknown and TotalLength is -1. The 250000 case shows that a longer file
    /// is not cut back, and the 0 case that an empty file counts as done when no size is given.
    /// </summary>
    [Theory]
    [InlineData(200_000, true)]
    [InlineData(250_000, true)]
    [InlineData(1_000, false)]
    [InlineData(0, false)]
    public void A_file_already_complete_or_of_unknown_size_ends_at_once_without_a_transfer(int present, bool withSize)
    {
        var content = new byte[present];
        Array.Copy(_file, content, Math.Min(present, _file.Length));
        File.WriteAllBytes(Target, content);
        Site.On("/pack.bin", Replies.File(_file, withSize));
        var download = Start()!;
        RunToEnd();

        Assert.Equal((1, 1f, null), _reports[^1]);
        Assert.Equal(withSize ? 200_000 : -1, download.TotalLength);
        Assert.Equal(content, File.ReadAllBytes(Target));
        Assert.Equal(["HEAD"], Site.Requests.Select(r => r.Method));
    }

    [Fact]
    public void A_stopped_download_keeps_its_bytes_frees_the_slot_and_a_later_one_resumes_from_its_end()
    {
        // Asynchronous continuations keep SetResult from running the server's remaining work on
        // the test's own thread.
        var pause = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Site.On("/pack.bin", Replies.File(_file, pauseAfter: 65_536, pause: pause.Task));
        var first = Start()!;
        StepUntil(() => first.Progress >= 65_536f / 200_000, "the bytes before the pause");

        var refused = new List<(int, float, string?)>();
        // The slot is still held by the paused download, so the second one gets null and its
        // callback is told at once. No other.bin may be created.
        Assert.Null(Manager.DownLoadFile(Site.Url("/other.bin"), Dir.File("other.bin"), (s, p, e) => refused.Add((s, p, e))));
        Assert.Equal([(-1, 0f, "其他文件正在下载")], refused);

        // Close comes before the pause is lifted; the other way round, more bytes could reach the
        // file and it would no longer end at 65536.
        first.Close();
        pause.SetResult();
        RunToEnd();
        Assert.Equal(0, _reports[^1].Status);
        Assert.Equal(_file[..65_536], File.ReadAllBytes(Target));
        Assert.False(File.Exists(Dir.File("other.bin")));

        _reports.Clear();
        Site.On("/pack.bin", Replies.File(_file));
        Start();
        RunToEnd();
        Assert.Equal((1, 1f, null), _reports[^1]);
        Assert.Equal(_file, File.ReadAllBytes(Target));
        Assert.Equal("bytes=65536-", Site.Requests[^1].Headers["Range"]);
    }

    [Fact]
    public void A_server_that_ignores_the_range_still_completes_the_file_correctly()
    {
        // The server sends all 200000 bytes although the client holds 70000. Appending them would
        // give 270000, so an equal file proves that writing began again from the start.
        File.WriteAllBytes(Target, _file[..70_000]);
        Site.On("/pack.bin", Replies.File(_file, honourRange: false));
        Start();
        RunToEnd();

        Assert.Equal((1, 1f, null), _reports[^1]);
        Assert.Equal(_file, File.ReadAllBytes(Target));
    }

    [Fact]
    public void A_missing_file_on_the_server_ends_with_status_minus_one_and_the_message()
    {
        // Nothing is registered for the address, so the site answers 404. The ten bytes already
        // present must stay as they were.
        File.WriteAllBytes(Target, _file[..10]);
        Start();
        RunToEnd();

        var (status, progress, error) = _reports[^1];
        Assert.Equal((-1, 0f), (status, progress));
        Assert.Contains("404", error);
        Assert.Equal(_file[..10], File.ReadAllBytes(Target));
    }

    [Fact]
    public void A_transfer_that_stalls_ends_with_status_minus_one_after_the_read_time_out()
    {
        // This task is never completed, so only the client's own time-out can end the transfer
        // after the first 10000 bytes.
        var never = new TaskCompletionSource();
        Site.On("/pack.bin", Replies.File(_file, pauseAfter: 10_000, pause: never.Task));
        Start();
        RunToEnd();

        Assert.Equal((-1, "no data within 5000 ms"), (_reports[^1].Status, _reports[^1].Error));
        Assert.Equal(_file[..10_000], File.ReadAllBytes(Target));
    }
}
