/*
 * Exercises the NativeShareAndroid component of the real scene together with the sheet it opens.
 * Tests swap the engine's screen capture or opener for recording ones, start a share or a mail,
 * step the host until the sheet appears, and finish with the done button or by giving the focus
 * back. The flag isProcessing marks the whole span from start to return, and further calls made
 * within it are dropped. The last tests check DesktopOpener itself, without a scene.
 */
using Zelby.Desktop.Platform;
using Zelby.Engine;
using Zelby.Game.Platform;

namespace Zelby.Tests.UserCentre;

/// <summary>The share bridge on the real scene: the screenshot share's sheet and opener, the feedback mail, the clipboard and quitting.</summary>
[Collection(GameStateCollection.Name)]
public class ShareBridgeTests
{
    private const string Sheet = "ShareSheet";

    /// <summary>A capture that writes a small file and hands back its pixels, as the window's does.</summary>
    private sealed class FileCapture(MainThreadDispatcher dispatcher) : IScreenCapture
    {
        public List<string> Paths { get; } = [];

        /// <summary>
        /// Records the path and writes the file at once, but queues the callback on the dispatcher,
        /// so the caller gets its result later and not from inside its own call.
        /// </summary>
        public void CaptureFrame(string path, Action<ScreenCaptureResult> done)
        {
            Paths.Add(path);
            // Only the first four bytes of a PNG signature, enough for a file to exist; the
            // picture is handed over separately as pixels.
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
            var pixels = new PixelBuffer(8, 12);
            dispatcher.Enqueue(() => done(new ScreenCaptureResult(path, true, pixels, null)));
        }
    }

    private static NativeShareAndroid Bridge(GameHost host) => host.Get(NativeShareAndroid.ObjectName).GetComponent<NativeShareAndroid>()!;

    [Fact]
    public void A_written_screenshot_is_shown_with_the_text_and_its_path_and_opens_with_the_desktop_opener()
    {
        using var scene = new UserCentreScene();
        var host = scene.Host;
        var capture = new FileCapture(host.Engine.Dispatcher);
        var opener = new RecordingOpener();
        // Both replacements are put in place before the share starts, as it takes its screenshot
        // early on.
        host.Engine.ScreenCapture = capture;
        host.Engine.Opener = opener;
        var backs = 0;
        // Counts the calls, so that a callback coming too early or twice shows up as well as a
        // missing one.
        Bridge(host).OnShareNative(() => backs++);
        Assert.True(host.StepUntil(() => host.Find(Sheet) != null, 120), "no share sheet");

        var path = Path.Combine(scene.Play.Game.DataDirectory, NativeShareAndroid.ScreenshotFile);
        // Comparing the whole list also proves that one share takes exactly one screenshot.
        Assert.Equal([path], capture.Paths);
        var texts = InviteAndFeedbackTests.AllTexts(host.Get(Sheet));
        Assert.Contains(NativeShareAndroid.ShareText, texts);
        Assert.Contains(NativeShareAndroid.ShareTitle, texts);
        Assert.Contains("Saved as " + path, texts);
        Assert.NotNull(host.Find(Sheet + "/sheet/picture/shot"));

        host.Click(Sheet + "/sheet/openBtn");
        Assert.Equal([path], opener.Opened);
        host.Click(Sheet + "/sheet/copyBtn");
        Assert.Equal(NativeShareAndroid.ShareText, host.Engine.Clipboard.GetText());
        // Opening and copying do not end the share: after 1.1 seconds the callback still has not
        // run. The same time after the done button it has run once.
        host.RunSeconds(1.1f);
        Assert.Equal(0, backs);
        host.Click(Sheet + "/sheet/doneBtn");
        host.RunSeconds(1.1f);
        Assert.Equal(1, backs);
        Assert.False(Bridge(host).isProcessing);
    }

    [Fact]
    public void Without_a_window_the_sheet_says_no_picture_was_saved_and_offers_no_opener()
    {
        using var scene = new UserCentreScene();
        var host = scene.Host;
        // A share without a callback is allowed and still has to end normally, as the last check
        // shows.
        Bridge(host).OnShareNative(null);
        Assert.True(host.StepUntil(() => host.Find(Sheet) != null, 120), "no share sheet");
        // No capture was set here, so the scene's own one reports why there is no file. With no
        // file there is neither a path to open nor a shot to show.
        Assert.Contains("Not saved: " + HeadlessScreenCapture.NoWindow, InviteAndFeedbackTests.AllTexts(host.Get(Sheet)));
        Assert.Null(host.Find(Sheet + "/sheet/openBtn"));
        Assert.Null(host.Find(Sheet + "/sheet/picture/shot"));
        host.Click(Sheet + "/sheet/doneBtn");
        host.RunSeconds(1.1f);
        Assert.False(Bridge(host).isProcessing);
    }

    [Fact]
    public void The_feedback_mail_is_a_mailto_link_to_the_support_address_and_excludes_a_share_until_back()
    {
        using var scene = new UserCentreScene();
        var host = scene.Host;
        var opener = new RecordingOpener();
        host.Engine.Opener = opener;
        ShareSettings.supportEmail = "help@zelby.game";
        var bridge = Bridge(host);
        // The player is away in the mail program; without this the mail could count as finished
        // before the checks below.
        host.Engine.Focus.Set(false);
        bridge.OnConnect();
        // While the first mail is under way, a second mail and a share are both ignored: one link
        // is opened, and no sheet has come after 120 frames.
        bridge.OnConnect();
        bridge.OnShareNative(null);
        host.Step(120);

        var link = Assert.Single(opener.Opened);
        var uri = new Uri(link);
        Assert.Equal("mailto", uri.Scheme);
        Assert.StartsWith("mailto:help@zelby.game?", link);
        // Splitting at the first equals sign only keeps any later one in the value; unescaping
        // then gives back the plain text to compare.
        var query = uri.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal(NativeShareAndroid.MailSubject, query["subject"]);
        Assert.Equal(NativeShareAndroid.MailBody, query["body"]);
        Assert.Null(host.Find(Sheet));
        Assert.True(bridge.isProcessing);

        host.Engine.Focus.Set(true);
        host.RunSeconds(1.1f);
        Assert.False(bridge.isProcessing);
    }

    /// <summary>
    /// The first two rows hold more than a plain address, a query part and a line break, and are
    /// refused for that. The third is a good address with no mail program to take it.
    /// </summary>
    [Theory]
    [InlineData("evil@zelby.game?cc=all@example.com", ShareSheetView.NoAddress, false)]
    [InlineData("a@b.com\nBcc: x@y.com", ShareSheetView.NoAddress, false)]
    [InlineData("help@zelby.game", ShareSheetView.NoMailProgram, true)]
    public void Without_a_plain_address_or_a_mail_program_nothing_is_opened_and_the_sheet_says_why(string address, string reason, bool opener)
    {
        using var scene = new UserCentreScene();
        var host = scene.Host;
        // The parameter is true in the row where the opener is missing, hence the negation. The
        // first two rows have a working opener, so the address alone is the reason there.
        var recording = new RecordingOpener { isAvailable = !opener };
        host.Engine.Opener = recording;
        ShareSettings.supportEmail = address;
        Bridge(host).OnConnect();
        Assert.True(host.StepUntil(() => host.Find(Sheet) != null, 30), "no mail sheet");
        Assert.Empty(recording.Opened);
        var texts = InviteAndFeedbackTests.AllTexts(host.Get(Sheet));
        Assert.Contains(reason, texts);
        // The sheet shows the address only when it is a usable one, so the player can still write
        // to it by hand.
        Assert.Equal(opener, texts.Contains(address));
        host.Click(Sheet + "/sheet/doneBtn");
        host.RunSeconds(1.1f);
        Assert.False(Bridge(host).isProcessing);
    }

    [Fact]
    public void The_clipboard_copy_logs_what_the_clipboard_holds_and_quit_ends_the_host()
    {
        using var scene = new UserCentreScene();
        var host = scene.Host;
        Bridge(host).copyTextToClipboard("code \"7\"");
        // The quotes have to arrive unchanged both on the clipboard and in the log line.
        Assert.Equal("code \"7\"", host.Engine.Clipboard.GetText());
        Assert.Single(scene.Play.Log.Containing("code \"7\"------------------------"));
        Assert.False(host.QuitRequested);
        Bridge(host).OnQuitGame();
        Assert.True(host.QuitRequested);
    }

    /// <summary>
    /// A mail link passes, but not with a line break in it. A target that reads like an option, a
    /// relative path, a web link and an empty text are refused.
    /// </summary>
    [Theory]
    [InlineData("mailto:help@zelby.game?subject=a%20b", true)]
    [InlineData("mailto:help@zelby.game\n--help", false)]
    [InlineData("-e", false)]
    [InlineData("relative/file.png", false)]
    [InlineData("https://example.com", false)]
    [InlineData("", false)]
    public void The_desktop_opener_takes_only_mail_links_and_existing_absolute_files(string target, bool openable)
    {
        Assert.Equal(openable, DesktopOpener.IsOpenable(target));
    }

    [SkippableFact]
    public void The_desktop_opener_hands_the_path_on_as_one_argument_without_a_shell()
    {
        // The exception reports the test as skipped on Windows instead of failed.
        if (OperatingSystem.IsWindows()) throw new SkipException("needs a shell script as a stand-in opener");
        using var dir = new TempDirectory();
        var record = dir.File("args.txt");
        var script = dir.File("opener.sh");
        // Writes each argument on a line of its own, so a path that had been split would show up
        // as several lines.
        File.WriteAllText(script, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"" + record + "\"; done\n");
        // Without the execute bit the script could not be started as a program.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Spaces, quotes, a semicolon and command substitutions: a shell would split or run parts
        // of this name, while a direct start passes it on unchanged.
        var picture = dir.File("share $(touch pwned); rm -rf x `id` 'q'.png");
        File.WriteAllBytes(picture, [1]);

        var opener = new DesktopOpener(script);
        Assert.True(opener.isAvailable);
        Assert.True(opener.Open(picture));
        // The script runs as a separate process, so its record is polled for up to five seconds.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(record) && File.ReadAllText(record).Length > 0, 5000), "the opener did not run");
        Assert.Equal([picture], File.ReadAllLines(record));
        Assert.False(File.Exists(dir.File("pwned")));
        // An absolute path alone is not enough: the file has to exist.
        Assert.False(opener.Open(dir.File("missing.png")));
    }
}
