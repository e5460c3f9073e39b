/*
 * Lets a local client drive the running game through text commands over a loopback socket. Start
 * opens the port and AcceptLoop gives each connection its own Serve task, which checks the secret
 * and then handles one line at a time. Execute wraps a line in an AutomationCommand and queues it
 * on the engine's dispatcher, where the handler registered under its name answers with Ok or Fail;
 * that completes the task Serve awaits. Handlers that need frames to pass leave their answer to
 * AfterFrames, whose actions OnFrameEnded runs. Commands and scheduled actions share unlocked
 * collections, so they belong on the main thread.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace Zelby.Engine;

/// <summary>One command line received by the automation port, answered on the main thread with one JSON line.</summary>
public sealed class AutomationCommand
{
    /// <summary>
    /// Without this option the socket code awaiting the reply could continue inside TrySetResult,
    /// on the main thread and in the middle of a frame.
    /// </summary>
    private readonly TaskCompletionSource<string> _reply = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal AutomationCommand(string name, string rest, GameHost host)
    {
        Name = name;
        Rest = rest;
        Host = host;
    }

    public string Name { get; }

    /// <summary>Everything after the command name.</summary>
    public string Rest { get; }

    public GameHost Host { get; }

    internal Task<string> Reply => _reply.Task;

    public bool Answered => _reply.Task.IsCompleted;

    /// <summary>
    /// Answers with success, putting the entries of fields after "ok". The first answer wins: later
    /// calls to Ok or Fail have no effect. The fields object is left empty.
    /// </summary>
    public void Ok(JsonObject? fields = null)
    {
        var o = new JsonObject { ["ok"] = true };
        // A JSON node can have only one parent, so each value is detached from fields before it
        // joins o. The loop walks a copy because removing entries while enumerating the object
        // itself would fail.
        if (fields != null)
            foreach (var (k, v) in fields.ToList()) { fields.Remove(k); o[k] = v; }
        _reply.TrySetResult(o.ToJsonString(ReplyForm));
    }

    // Replies are read by people too: keep quotes and non-ASCII text as they are.
    private static readonly System.Text.Json.JsonSerializerOptions ReplyForm =
        new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public void Fail(string error) => _reply.TrySetResult(new JsonObject { ["ok"] = false, ["error"] = error }.ToJsonString(ReplyForm));

    /// <summary>Splits the arguments at blanks; a double-quoted argument may hold blanks.</summary>
    public List<string> Args(int max = int.MaxValue) => AutomationServer.Tokenize(Rest, max);
}

/// <summary>
/// The automation port: a line protocol on 127.0.0.1 only. The first line of a connection must be the secret
/// (answered {"ok":true}); anything else closes it, so other local users cannot drive the game. After that each line
/// is a command and gets one JSON reply line. Commands run on the main thread at the start of a frame, through the
/// same input path as the mouse and keyboard.
/// </summary>
public sealed class AutomationServer : IDisposable
{
    public const int MaxLineBytes = 64 * 1024;
    public const int MaxDragSteps = 1000;
    public const int MaxWaitFrames = 100_000;

    private readonly GameHost _host;
    private string _secret = "";
    private readonly Dictionary<string, Action<AutomationCommand>> _commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Actions waiting for a frame number. There is no lock, so AfterFrames must be called on the
    /// main thread, where OnFrameEnded empties the list.
    /// </summary>
    private readonly List<(long Frame, Action Run)> _atFrame = [];
    private readonly List<PlayedSound> _sounds = [];
    /// <summary>
    /// Marks how far the played cues have been reported. It belongs to the server and not to a
    /// connection, so clients share it: a cue reported to one is not reported again to another.
    /// </summary>
    private long _soundsCursor;

    public AutomationServer(GameHost host, int port)
    {
        _host = host;
        _listener = new TcpListener(IPAddress.Loopback, port);
        RegisterBuiltIns();
        host.Engine.FrameEnded += OnFrameEnded;
    }

    /// <summary>
    /// Read from the listener, not from the constructor argument, so that with port 0 it gives the
    /// number the system chose once Start has run.
    /// </summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Adds or replaces a command (the game adds "record", the window adds "shot").</summary>
    public void Register(string name, Action<AutomationCommand> handler) => _commands[name] = handler;

    /// <summary>Opens the port; <paramref name="secret"/> is the first line every connection must send.</summary>
    public void Start(string secret)
    {
        // A non-null result describes what is wrong with the secret; it is refused before the port
        // opens.
        if (AutomationToken.Problem(secret) is { } problem) throw new ArgumentException(problem, nameof(secret));
        // Set before the listener starts, so that every connection is compared with this value.
        _secret = secret;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
        Log.Info($"automation port listening on 127.0.0.1:{Port}");
    }

    public void Dispose()
    {
        // Ends the accept loop and the reads that wait on this token.
        _stop.Cancel();
        _host.Engine.FrameEnded -= OnFrameEnded;
        try { _listener.Stop(); } catch (SocketException) { }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="frames"/> more frames have ended.</summary>
    public void AfterFrames(int frames, Action action) => _atFrame.Add((_host.Engine.Time.frameCount + Math.Max(0, frames), action));

    private void OnFrameEnded()
    {
        if (_atFrame.Count == 0) return;
        var now = _host.Engine.Time.frameCount;
        // The due actions are taken out before they run, because an action may itself call
        // AfterFrames and change the list. They run in the order they were added, and one
        // scheduled meanwhile with 0 frames waits for the next frame end.
        var due = _atFrame.Where(a => a.Frame <= now).ToList();
        _atFrame.RemoveAll(a => a.Frame <= now);
        foreach (var (_, run) in due) run();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception) { return; }
            // Not awaited, so a client that stays connected does not keep others from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var reader = new BoundedLineReader(stream, MaxLineBytes);
            // No byte order mark, so the first reply starts with its JSON; flushing after each
            // write sends a reply at once, and the line ending is the same on every platform.
            await using var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            var first = await reader.ReadLineAsync(_stop.Token, skipLong: false).ConfigureAwait(false);
            // A missing line counts as a wrong one. The refusal is written only if the client has
            // not already ended its stream, and no command is read either way.
            if (first.Text == null || !AutomationToken.Matches(first.Text.Trim(), _secret))
            {
                if (!first.End) await writer.WriteLineAsync(Refusal("the first line must be the automation token")).ConfigureAwait(false);
                return;
            }
            await writer.WriteLineAsync("{\"ok\":true}").ConfigureAwait(false);
            while (!_stop.IsCancellationRequested)
            {
                var read = await reader.ReadLineAsync(_stop.Token).ConfigureAwait(false);
                if (read.End) return;
                if (read.TooLong)
                {
                    // An overlong line costs the client an error reply, not the connection. A
                    // blank line, below, gets no reply at all.
                    await writer.WriteLineAsync(Refusal($"line longer than {MaxLineBytes} bytes")).ConfigureAwait(false);
                    continue;
                }
                var line = read.Text!.Trim();
                if (line.Length == 0) continue;
                // The next line is not read until this reply is ready, so replies keep the order
                // of the commands and a "wait" holds back whatever the same client sent after it.
                var reply = await Execute(line).ConfigureAwait(false);
                await writer.WriteLineAsync(reply).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private static string Refusal(string error) => new JsonObject { ["ok"] = false, ["error"] = error }.ToJsonString();

    /// <summary>Runs one command line on the main thread and returns its reply line.</summary>
    public Task<string> Execute(string line)
    {
        var space = line.IndexOf(' ');
        var name = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var command = new AutomationCommand(name, rest, _host);
        // The handler may return without answering; the task then stays open until a later action
        // calls Ok or Fail. An exception thrown by the handler itself becomes the error reply, so
        // handlers report bad arguments by throwing.
        _host.Engine.Dispatcher.Enqueue(() =>
        {
            if (!_commands.TryGetValue(name, out var handler)) { command.Fail($"unknown command \"{name}\""); return; }
            try { handler(command); }
            catch (Exception e) { command.Fail(e.Message); }
        });
        return command.Reply;
    }

    /// <summary>
    /// Splits text into at most max arguments, the last of which takes everything left. With max 2,
    /// the text Menu/Name big red door gives "Menu/Name" and "big red door"; with max 1 a path may
    /// hold blanks without quotes.
    /// </summary>
    internal static List<string> Tokenize(string text, int max)
    {
        var list = new List<string>();
        var i = 0;
        while (i < text.Length && list.Count < max)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            if (i >= text.Length) break;
            if (list.Count == max - 1)
            {
                // The rest is the last argument, as it stands unless it is one quoted text.
                var rest = text[i..].TrimEnd();
                // The quotes go only if they enclose the whole rest: "a b" loses them, while "a"
                // "b" stays as it is, because its second quote comes before the end.
                if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"' && rest.IndexOf('"', 1) == rest.Length - 1) rest = rest[1..^1];
                list.Add(rest);
                break;
            }
            if (text[i] == '"')
            {
                var end = text.IndexOf('"', i + 1);
                // An unclosed quote runs to the end of the text. i then passes the length, which
                // the loop conditions allow for.
                if (end < 0) end = text.Length;
                list.Add(text[(i + 1)..end]);
                i = end + 1;
            }
            else
            {
                var start = i;
                while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
                list.Add(text[start..i]);
            }
        }
        return list;
    }

    // ---- built-in commands ----

    private void RegisterBuiltIns()
    {
        Register("tree", c =>
        {
            var objects = new JsonArray();
            foreach (var go in _host.Scene.AllObjects()) objects.Add(Describe(go));
            c.Ok(new JsonObject { ["scene"] = _host.Scene.name, ["objects"] = objects });
        });
        Register("find", c => c.Ok(new JsonObject { ["object"] = Describe(Resolve(c.Args(1).FirstOrDefault())) }));
        Register("click", c =>
        {
            var go = Resolve(c.Args(1).FirstOrDefault());
            if (!go.activeInHierarchy) throw new InvalidOperationException($"\"{go.path}\" is not shown");
            var point = GameHost.PointIn(go);
            // Looked up before the pointer events, since the click may change what lies under the
            // point. The reply names this object, which differs from the requested one when
            // something covers it.
            var hit = _host.Engine.EventSystem.Raycast(point);
            var es = _host.Engine.EventSystem;
            es.PointerMove(point);
            es.PointerDown(point);
            es.PointerUp(point);
            // Answered after a frame has passed, so the client's next command meets the scene as
            // the click left it.
            AfterFrames(1, () => c.Ok(new JsonObject { ["hit"] = hit?.path }));
        });
        Register("drag", Drag);
        Register("type", c =>
        {
            var args = c.Args(2);
            var go = Resolve(args.FirstOrDefault());
            if (go.GetComponent<InputField>() == null) throw new InvalidOperationException($"\"{go.path}\" is not an input field");
            // The text call names no target, so the field has to be selected first.
            _host.Engine.EventSystem.SetSelectedGameObject(go);
            _host.Engine.EventSystem.Text(args.Count > 1 ? args[1] : "");
            // The field is read again when the action runs, so the reply shows what it holds by
            // then, which need not equal the text sent.
            AfterFrames(1, () => c.Ok(new JsonObject { ["text"] = go.GetComponent<InputField>()?.text }));
        });
        Register("key", c =>
        {
            var name = c.Args(1).FirstOrDefault() ?? "";
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key)) throw new ArgumentException($"unknown key \"{name}\"");
            _host.Engine.EventSystem.KeyPress(key);
            AfterFrames(1, () => c.Ok());
        });
        Register("wait", c =>
        {
            var text = c.Args(1).FirstOrDefault() ?? "1";
            // The integer style accepts a leading minus sign, hence the separate test for negative
            // counts.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                throw new ArgumentException($"not a frame count: \"{text}\"");
            if (frames > MaxWaitFrames) throw new ArgumentException($"wait: at most {MaxWaitFrames} frames");
            // The frame number is read when the wait ends, not when it is requested.
            AfterFrames(frames, () => c.Ok(new JsonObject { ["frame"] = _host.Engine.Time.frameCount }));
        });
        Register("clock", c =>
        {
            // The whole rest of the line is taken, since a date and time may be separated by a
            // blank.
            var text = c.Rest;
            if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var when))
                throw new ArgumentException($"not a local date-time: \"{text}\" (use 2021-03-07T18:05:09)");
            if (!GameClock.InRange(when))
                throw new ArgumentException($"{text} is outside the years the game counts in ({GameClock.FirstYear} to {GameClock.LastYear})");
            if (_host.Clock is not ISettableClock settable) throw new InvalidOperationException("this clock cannot be set");
            settable.Set(when);
            // Reports the clock's own reading after the change, so the client can see what took
            // effect.
            c.Ok(new JsonObject { ["now"] = _host.Clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) });
        });
        // Pages that nothing on screen opens yet (their opener is another page's work) can still be looked at.
        Register("show", c => SetShown(c, true));
        Register("hide", c => SetShown(c, false));
        Register("sounds", Sounds);
        // The answer until another handler is registered under this name and replaces it.
        Register("shot", c => c.Fail("no window to take a screenshot of"));
        Register("quit", c =>
        {
            // Answered before the quit request, so the reply does not depend on another frame
            // running.
            c.Ok();
            _host.RequestQuit();
        });
    }

    // The cues played since the last "sounds", in order, and what sounds on now.
    private void Sounds(AutomationCommand c)
    {
        var audio = _host.Engine.Audio;
        // The list is a buffer reused between calls, so the previous batch has to go first.
        _sounds.Clear();
        audio.TakePlayed(ref _soundsCursor, _sounds);
        var played = new JsonArray();
        foreach (var sound in _sounds)
        {
            var o = new JsonObject
            {
                ["cue"] = sound.Cue, ["volume"] = Math.Round(sound.Volume, 3), ["pitch"] = Math.Round(sound.Pitch, 3),
                ["time"] = Math.Round(sound.Time, 3), ["frame"] = sound.Frame,
            };
            if (sound.Loop) o["loop"] = true;
            played.Add(o);
        }
        c.Ok(new JsonObject
        {
            ["sounds"] = played,
            ["loops"] = new JsonArray([.. audio.SoundingLoops().Select(l => (JsonNode?)l)]),
            ["music"] = audio.Music,
            ["musicLevel"] = Math.Round(audio.MusicLevel, 3),
            ["muted"] = audio.Muted,
            ["device"] = audio.IsAttached,
        });
    }

    private void SetShown(AutomationCommand c, bool shown)
    {
        var go = Resolve(c.Args(1).FirstOrDefault());
        go.SetActive(shown);
        // Reports whether the object is really shown: after "show" this can still be false if a
        // parent is inactive.
        AfterFrames(1, () => c.Ok(new JsonObject { ["shown"] = go.activeInHierarchy }));
    }

    /// <summary>
    /// Spreads a drag over frames. With 4 steps the pointer goes down at once, moves to 25, 50, 75
    /// and 100 percent of the way after 0, 1, 2 and 3 frames, is released after 4, and the reply
    /// follows after 5.
    /// </summary>
    private void Drag(AutomationCommand c)
    {
        var args = c.Args();
        if (args.Count < 6) throw new ArgumentException("drag PATH FX1 FY1 FX2 FY2 STEPS");
        var go = Resolve(args[0]);
        var n = args.Skip(1).Take(4).Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        // At least one step, so that the division by steps below is valid and the pointer reaches
        // the end point before its release.
        var steps = Math.Max(1, int.Parse(args[5], CultureInfo.InvariantCulture));
        if (steps > MaxDragSteps) throw new ArgumentException($"drag: at most {MaxDragSteps} steps");
        var from = GameHost.PointIn(go, n[0], n[1]);
        var to = GameHost.PointIn(go, n[2], n[3]);
        var es = _host.Engine.EventSystem;
        es.PointerMove(from);
        es.PointerDown(from);
        for (var i = 1; i <= steps; i++)
        {
            // Declared inside the loop so that each scheduled move captures its own point. The
            // path is fixed now and does not follow the object if it moves during the drag.
            var point = Vector2.Lerp(from, to, i / (float)steps);
            AfterFrames(i - 1, () => es.PointerMove(point));
        }
        AfterFrames(steps, () => es.PointerUp(to));
        AfterFrames(steps + 1, () => c.Ok());
    }

    private GameObject Resolve(string? path)
    {
        // Called directly by handlers, so both exceptions here reach the client as error replies
        // through Execute.
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("a path is needed");
        return _host.Find(path) ?? throw new KeyNotFoundException($"no object \"{path}\"");
    }

    /// <summary>One object as the automation port shows it.</summary>
    public static JsonObject Describe(GameObject go)
    {
        var r = go.transform.GetWorldRect();
        var o = new JsonObject
        {
            ["path"] = go.path,
            ["activeSelf"] = go.activeSelf,
            ["activeInHierarchy"] = go.activeInHierarchy,
        };
        // An input field's own text takes precedence over a text component on the same object;
        // with neither, the entry is left out.
        var text = go.GetComponent<InputField>()?.text ?? go.GetComponent<Text>()?.text;
        if (text != null) o["text"] = text;
        o["rect"] = new JsonObject
        {
            ["x"] = Math.Round(r.x, 1), ["y"] = Math.Round(r.y, 1), ["w"] = Math.Round(r.width, 1), ["h"] = Math.Round(r.height, 1),
        };
        var kinds = go.components.Where(c => !c.IsDestroyed).Select(c => (JsonNode?)c.GetType().Name).ToArray();
        if (kinds.Length > 0) o["components"] = new JsonArray(kinds);
        return o;
    }
}
