using System.Collections;

namespace Zelby.Engine;

/// <summary>A running coroutine; yield null (next frame), a <see cref="YieldInstruction"/>, another IEnumerator or a Coroutine.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal double waitUntil;
    internal long resumeFrame;

    internal Coroutine(Component owner) => this.owner = owner;

    internal Component owner { get; }

    public bool isDone { get; internal set; }

    /// <summary>Stops the coroutine, as StopCoroutine does; called from inside it, it ends at its next yield.</summary>
    public void Stop()
    {
        var engine = owner.gameObject?.engine;
        GameEngine.CheckThread(engine);
        if (engine != null) engine.Coroutines.Stop(this);
        else isDone = true;
    }
}

public abstract class YieldInstruction;

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes after the frame's updates, when the frame ends.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> predicate { get; } = predicate;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> predicate { get; } = predicate;
}

/// <summary>Runs the engine's coroutines from the frame loop.</summary>
public sealed class CoroutineRunner
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _running = [];

    internal CoroutineRunner(GameEngine engine) => _engine = engine;

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        GameEngine.CheckThread(_engine);
        var co = new Coroutine(owner);
        co.stack.Push(routine);
        _running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.isDone = true;
        _running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _running.Where(c => c.owner == owner).ToList()) Stop(co);
    }

    internal void StopAll(GameObject go)
    {
        foreach (var co in _running.Where(c => c.owner.gameObject == go).ToList()) Stop(co);
    }

    /// <summary>Resumes the coroutines whose wait is over (all but those waiting for the end of the frame).</summary>
    internal void Tick() => Resume(endOfFrame: false);

    internal void EndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        foreach (var co in _running.ToArray())
        {
            if (co.isDone) continue;
            if ((co.waitingOn is WaitForEndOfFrame) != endOfFrame) continue;
            if (co.resumeFrame > _engine.Time.frameCount) continue;
            if (!Ready(co)) continue;
            Step(co);
        }
    }

    private bool Ready(Coroutine co) => co.waitingOn switch
    {
        null => true,
        WaitForSeconds => _engine.Time.time >= co.waitUntil,
        WaitForSecondsRealtime => _engine.Time.unscaledTime >= co.waitUntil,
        WaitForEndOfFrame => true,
        WaitUntil w => Safe(w.predicate),
        WaitWhile w => !Safe(w.predicate),
        Coroutine other => other.isDone,
        AsyncOperation op => op.isDone,
        _ => true,
    };

    private bool Safe(Func<bool> predicate)
    {
        try { return predicate(); }
        catch (Exception e)
        {
            GameEngine.ReportException("coroutine wait condition", e, _engine);
            return true;
        }
    }

    private void Step(Coroutine co)
    {
        co.waitingOn = null;
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                GameEngine.ReportException($"coroutine of {co.owner}", e, _engine);
                Stop(co);
                return;
            }
            if (co.isDone) return;
            if (!moved)
            {
                co.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.waitUntil = _engine.Time.time + w.seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.waitUntil = _engine.Time.unscaledTime + w.seconds;
                    break;
            }
            co.waitingOn = top.Current;
            co.resumeFrame = top.Current is WaitForEndOfFrame ? _engine.Time.frameCount : _engine.Time.frameCount + 1;
            return;
        }
        Stop(co);
    }
}
