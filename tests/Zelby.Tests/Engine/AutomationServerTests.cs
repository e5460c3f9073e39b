/*
 * Talks to the automation server as an outside client would, one command line out and one JSON
 * line back. The constructor builds a small UI, starts the server and passes the secret, so each
 * test begins with an accepted connection. Commands run inside the host's frame loop, so Ask sends
 * a line and then steps frames on the test thread until the reply arrives. The first line of a
 * connection is answered without any frames, which is why the tests of the secret read directly
 * from connections of their own.
 */
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>The automation port over a real loopback connection; the test thread is the host's main thread and steps it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutomationServerTests : IDisposable
{
    /// <summary>
    /// Matched exactly, case included: the refused cases below hold an upper-case, a shortened and
    /// a lengthened form.
    /// </summary>
    private const string Secret = "3f3ff20ebed7d08fd1e0aefd3d1150d5";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly UiFixture _ui = new();
    private readonly AutomationServer _server;
    private readonly TcpClient _client;
    private readonly StreamReader _reader;
    private readonly StreamWriter _writer;

    public AutomationServerTests()
    {
        _ui.Button("ok", _ui.Canvas, 100, 100);
        _ui.Field("name", 400);
        _ui.Scroll();
        var label = new GameObject("label", _ui.Canvas);
        label.AddComponent<Text>().text = "ID：7";
        // Port 0 lets the system choose a free one, which Connect reads back from the server, so
        // test runs do not collide.
        _server = new AutomationServer(_ui.Host, 0);
        _server.Start(Secret);
        (_client, _reader, _writer) = Connect();
        _writer.WriteLine(Secret);
        Assert.Equal("{\"ok\":true}", _reader.ReadLine());
    }

    public void Dispose()
    {
        _client.Dispose();
        // Closing_the_server_ends_its_connections has already disposed the server by now, so
        // Dispose must stand a second call.
        _server.Dispose();
    }

    private (TcpClient, StreamReader, StreamWriter) Connect()
    {
        var client = new TcpClient();
        client.Connect("127.0.0.1", _server.Port);
        var stream = client.GetStream();
        // No byte order mark, as it would come before the secret on the first line. Auto-flush
        // sends each command at once; otherwise it would sit in the buffer while the test waits
        // for its reply. The fixed newline keeps the byte count equal on every platform.
        return (client, new StreamReader(stream, new UTF8Encoding(false)),
            new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" });
    }

    /// <summary>Reads one line, stepping frames while waiting (the commands run in the frame loop).</summary>
    private string? ReadStepping()
    {
        // The blocking read goes to another thread because this one must step the host. Reading
        // here would wait for ever, as the reply is only produced by a frame.
        var line = Task.Run(_reader.ReadLine);
        var deadline = DateTime.UtcNow + Patience;
        while (!line.IsCompleted && DateTime.UtcNow < deadline)
        {
            _ui.Host.Step();
            // Gives the reply up to a millisecond to arrive, so that fewer needless frames run.
            SpinWait.SpinUntil(() => line.IsCompleted, 1);
        }
        Assert.True(line.IsCompleted, "no reply from the automation port");
        // GetResult rethrows the reader's own exception instead of an AggregateException; the test
        // that closes the server looks for a plain IOException.
        return line.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Relies on one reply per command, in order. A line written without reading its answer would
    /// shift every later reply by one.
    /// </summary>
    private JsonObject Ask(string command)
    {
        _writer.WriteLine(command);
        var reply = ReadStepping();
        Assert.NotNull(reply);
        return JsonNode.Parse(reply)!.AsObject();
    }

    [Fact]
    public void Tree_and_find_describe_the_shown_objects()
    {
        var tree = Ask("tree");
        Assert.True((bool)tree["ok"]!);
        Assert.Equal("Untitled", (string?)tree["scene"]);
        var objects = tree["objects"]!.AsArray().Select(o => o!.AsObject()).ToList();
        var ok = objects.Single(o => (string?)o["path"] == "Canvas/ok");
        Assert.Equal(100, (double)ok["rect"]!["x"]!);
        Assert.Equal(200, (double)ok["rect"]!["w"]!);
        Assert.Contains("Button", ok["components"]!.AsArray().Select(c => (string?)c));
        Assert.Equal("ID：7", (string?)objects.Single(o => (string?)o["path"] == "Canvas/label")["text"]);

        var found = Ask("find Canvas/scroll/viewport/content/item2");
        Assert.Equal(400, (double)found["object"]!["rect"]!["y"]! - 1000);
        var missing = Ask("find Canvas/nope");
        Assert.False((bool)missing["ok"]!);
        Assert.Equal("no object \"Canvas/nope\"", (string?)missing["error"]);
    }

    [Fact]
    public void Click_type_key_and_drag_go_through_the_pointer_and_keyboard_path()
    {
        Assert.Equal("Canvas/ok", (string?)Ask("click Canvas/ok")["hit"]);
        Assert.Equal(["ok:click"], _ui.Take());

        Assert.Equal("hello world", (string?)Ask("type Canvas/name \"hello world\"")["text"]);
        // Typing adds to the field's text instead of replacing it.
        Assert.Equal("hello world!", (string?)Ask("type Canvas/name !")["text"]);
        Assert.True((bool)Ask("key enter")["ok"]!);
        // Each type command raises one change event with the whole text, however many characters
        // it held; the end event waits for the enter key.
        Assert.Equal(["name:changed:hello world", "name:changed:hello world!", "name:end:hello world!"], _ui.Take());
        Assert.False((bool)Ask("key F13")["ok"]!);
        Assert.False((bool)Ask("type Canvas/ok x")["ok"]!);

        Assert.True((bool)Ask("drag Canvas/scroll 0.5 0.9 0.5 0.1 4")["ok"]!);
        var content = _ui.Host.Find("Canvas/scroll/viewport/content")!.transform;
        // The drag covers 0.8 of the height, and 320 / 0.8 is a height of 400. Compared to one
        // decimal place.
        Assert.Equal(-320, content.anchoredPosition.Y, 1);
        Assert.Empty(_ui.Take());
    }

    [Fact]
    public void Wait_answers_after_the_frames_have_run_and_clock_sets_the_game_clock()
    {
        var before = _ui.Host.Engine.Time.frameCount;
        var frame = (long)Ask("wait 5")["frame"]!;
        // At least, not exactly: ReadStepping goes on stepping while the reply is on its way.
        Assert.True(frame >= before + 5);
        Assert.True(_ui.Host.Engine.Time.frameCount >= frame);
        Assert.Equal("not a frame count: \"soon\"", (string?)Ask("wait soon")["error"]);

        Assert.Equal("2021-05-01T08:30:00", (string?)Ask("clock 2021-05-01T08:30:00")["now"]);
        // The manual clock has moved on by the frames stepped since.
        Assert.InRange(GameClock.Now - new DateTime(2021, 5, 1, 8, 30, 0), TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.Same(_ui.Host.Clock, GameClock.Source);
        Assert.False((bool)Ask("clock tomorrow")["ok"]!);
        // Years the game cannot count in are refused, and the clock stays where it was.
        foreach (var far in new[] { "9999-12-31T23:59:58", "0001-01-01T00:00:00", "1999-12-31T23:59:59" })
            Assert.Contains("outside the years", (string?)Ask("clock " + far)["error"]);
        // Read after all the refused commands, so a partly applied one would show here.
        Assert.Equal(2021, GameClock.Now.Year);
    }

    [Fact]
    public void Sounds_lists_the_cues_played_since_the_last_call_and_what_sounds_now()
    {
        AudioFixture.Register();
        var audio = _ui.Host.Engine.Audio;
        audio.EffectsVolume = 0.5f;
        audio.Play(AudioFixture.Beep);
        audio.Play(AudioFixture.Boop, 0.5f, 1.5f);
        audio.Loop(AudioFixture.Hum).Hold();
        audio.PlayMusic(AudioFixture.Tune);
        var first = Ask("sounds");
        // The volumes include the effects volume: 0.5 * 0.5 = 0.25 for Boop. A missing "loop"
        // entry counts as false.
        Assert.Equal([(AudioFixture.Beep, 0.5, 1.0, false), (AudioFixture.Boop, 0.25, 1.5, false), (AudioFixture.Hum, 0.5, 1.0, true)],
            first["sounds"]!.AsArray().Select(o => ((string)o!["cue"]!, (double)o["volume"]!, (double)o["pitch"]!, (bool?)o["loop"] ?? false)));
        Assert.Equal(AudioFixture.Tune, (string?)first["music"]);
        Assert.False((bool)first["device"]!);

        // The loop was not held in the frames since: it stopped, and nothing new was played.
        var next = Ask("sounds");
        Assert.Empty(next["sounds"]!.AsArray());
        Assert.Empty(next["loops"]!.AsArray());
    }

    [Fact]
    public void Unknown_commands_fail_and_quit_asks_the_host_to_stop()
    {
        var reply = Ask("dance now");
        Assert.False((bool)reply["ok"]!);
        Assert.Equal("unknown command \"dance\"", (string?)reply["error"]);

        // Both lines are sent before any frame runs, so the server must queue them and answer each
        // in turn.
        _writer.WriteLine("wait 0");
        _writer.WriteLine("quit");
        Assert.True((bool)JsonNode.Parse(ReadStepping()!)!["ok"]!);
        Assert.True((bool)JsonNode.Parse(ReadStepping()!)!["ok"]!);
        Assert.True(_ui.Host.QuitRequested);
    }

    [Fact]
    public void Closing_the_server_ends_its_connections()
    {
        _server.Dispose();
        var error = Record.Exception(() => Assert.Null(ReadStepping()));
        // Either a clean end of stream or a reset will do. A timeout or an unexpected line fails,
        // since the assertion's own exception is not an IOException.
        Assert.True(error is null or IOException, error?.ToString());
        using var late = new TcpClient();
        Assert.ThrowsAny<SocketException>(() => late.Connect("127.0.0.1", _server.Port));
    }

    [Theory]
    [InlineData("")]
    [InlineData("tree")]
    [InlineData(Secret + "0")]
    [InlineData("3F6C0D2A9B8E47F1A5C4D3E2B1A09F8E")]
    [InlineData("3f6c0d2a9b8e47f1")]
    public void A_connection_whose_first_line_is_not_the_secret_is_refused_and_closed(string first)
    {
        var (client, reader, writer) = Connect();
        using var _ = client;
        writer.WriteLine(first);
        var reply = JsonNode.Parse(reader.ReadLine()!)!;
        Assert.False((bool)reply["ok"]!);
        Assert.Equal("the first line must be the automation token", (string?)reply["error"]);
        AssertClosed(reader);
    }

    private static void AssertClosed(StreamReader reader)
    {
        // The end of the stream, or a reset, depending on how the socket went down.
        var error = Record.Exception(() => Assert.Null(reader.ReadLine()));
        Assert.True(error is null or IOException, error?.ToString());
    }

    [Fact]
    public void The_secret_may_come_with_blanks_or_a_CR_and_a_first_line_over_the_limit_is_refused_unread()
    {
        var (client, reader, writer) = Connect();
        using (client)
        {
            // Written without WriteLine so that the CR is really sent; the writer's own newline is
            // a bare LF.
            writer.Write("  " + Secret + "\r\n");
            Assert.Equal("{\"ok\":true}", reader.ReadLine());
        }
        var (late, lateReader, lateWriter) = Connect();
        using (late)
        {
            // Exactly one byte over: the port has read all of it when it refuses, so the close is clean.
            lateWriter.Write(new string('a', AutomationServer.MaxLineBytes + 1));
            // No newline was sent, so the refusal comes from the byte count alone.
            Assert.False((bool)JsonNode.Parse(lateReader.ReadLine()!)!["ok"]!);
            AssertClosed(lateReader);
        }
    }

    [Fact]
    public void Long_lines_long_drags_and_long_waits_are_refused_and_the_connection_goes_on()
    {
        // The limit counts the whole line; the blanks at its end are trimmed after.
        var command = "find Canvas/ok";
        // The command is plain ASCII, so padding to a number of characters gives the same number
        // of bytes. Exactly the limit is accepted, one more is not.
        Assert.True((bool)Ask(command.PadRight(AutomationServer.MaxLineBytes))["ok"]!);
        var tooLong = Ask(command.PadRight(AutomationServer.MaxLineBytes + 1));
        Assert.Equal($"line longer than {AutomationServer.MaxLineBytes} bytes", (string?)tooLong["error"]);
        // Far more than the limit. The rest of the line has to be skipped up to its newline, or
        // the next command would be read from the middle of the x's.
        var huge = Ask("type Canvas/name " + new string('x', 5_000_000));
        Assert.False((bool)huge["ok"]!);
        Assert.Equal("", _ui.Host.Find("Canvas/name")!.GetComponent<InputField>()!.text);

        Assert.Equal("drag: at most 1000 steps", (string?)Ask("drag Canvas/scroll 0.5 0.9 0.5 0.1 50000000")["error"]);
        // The step count is checked before the pointer goes down, so a refused drag leaves no
        // press behind.
        Assert.False(_ui.EventSystem.isPointerDown);
        Assert.Equal("wait: at most 100000 frames", (string?)Ask("wait 100001")["error"]);
        Assert.True((bool)Ask("wait 2")["ok"]!);
    }

    /// <summary>
    /// The number is the most arguments wanted, and the last takes the rest of the line. Quotes are
    /// removed when they wrap that whole rest but kept inside it, as in say "hi" twice. An unclosed
    /// quote runs to the end.
    /// </summary>
    [Theory]
    [InlineData("a b  c", 9, new[] { "a", "b", "c" })]
    [InlineData("\"a b\" c", 9, new[] { "a b", "c" })]
    [InlineData("path \"hello world\"", 2, new[] { "path", "hello world" })]
    [InlineData("path say \"hi\" twice", 2, new[] { "path", "say \"hi\" twice" })]
    [InlineData("path \"open", 9, new[] { "path", "open" })]
    public void Arguments_split_at_blanks_and_quotes_hold_blanks(string text, int max, string[] expected) =>
        Assert.Equal(expected, AutomationServer.Tokenize(text, max));
}
