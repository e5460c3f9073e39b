using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelby.Engine;

namespace Zelby.Bench;

/// <summary>
/// The erased-fraction update for one pointer move on a 900 x 600 cover with a 60-unit brush, at several move lengths:
/// the coverage grid alone, and the whole move through the event system and a headless frame. The rub wanders over
/// the cover and the cover is put back every 2000 moves, as a played card would be.
/// </summary>
[MemoryDiagnoser]
public class ScratchBenchmarks
{
    private const int Moves = 2000;

    private CoverageGrid _grid = null!;
    private Vector2[] _path = [];
    private int _next;
    private GameHost _host = null!;
    private ScratchSurface _surface = null!;
    private Vector2 _origin;

    [Params(8, 20, 40)]
    public int MoveLength { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _grid = new CoverageGrid(new Rect(-450, -300, 900, 600), ScratchSurface.CellSize);
        _path = Rub(MoveLength, Moves + 1);

        _host = new GameHost();
        var canvas = new GameObject("Canvas", _host.Scene);
        canvas.AddComponent<Canvas>();
        canvas.transform.Stretch();
        var card = new GameObject("card", canvas);
        card.transform.SetFrame(90, 300, 900, 600);
        _surface = card.AddComponent<ScratchSurface>();
        _origin = new Vector2(540, 600);
        _host.Step();
        _host.Engine.EventSystem.PointerDown(_origin + _path[0]);
        _host.Step();
    }

    /// <summary>A wandering rub inside the cover: steps of <paramref name="step"/> units whose heading drifts and
    /// turns back at the edges.</summary>
    private static Vector2[] Rub(float step, int count)
    {
        var random = new Random(7);
        var points = new Vector2[count];
        var p = Vector2.Zero;
        var heading = 0.3f;
        for (var i = 0; i < count; i++)
        {
            points[i] = p;
            heading += (random.NextSingle() - 0.5f) * 0.8f;
            var next = p + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * step;
            if (MathF.Abs(next.X) > 420 || MathF.Abs(next.Y) > 270)
            {
                heading += MathF.PI;
                next = p + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * step;
            }
            p = next;
        }
        return points;
    }

    private (Vector2 From, Vector2 To) Step(Action restart)
    {
        if (_next == Moves)
        {
            _next = 0;
            restart();
        }
        var from = _path[_next];
        var to = _path[++_next];
        return (from, to);
    }

    [Benchmark]
    public int GridMove()
    {
        var (from, to) = Step(_grid.Clear);
        return _grid.MarkCapsule(from, to, 30, 30);
    }

    [Benchmark]
    public float MoveThroughFrame()
    {
        var (_, to) = Step(_surface.RestoreAll);
        _host.Engine.EventSystem.PointerMove(_origin + to);
        _host.Step();
        return _surface.erasedFraction;
    }
}
