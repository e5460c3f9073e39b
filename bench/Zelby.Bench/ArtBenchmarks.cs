/*
 * Measures how long one registered picture takes to render, and what it allocates. Setup runs for
 * each pairing of Name and Scale, 36 in all, and fixes the picture and pixel size so that Render
 * times the drawing alone.
 */
using BenchmarkDotNet.Attributes;
using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Bench;

/// <summary>Rendering drawn pictures at their natural size, as the picture cache does: the biggest and most used ones.</summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private readonly PictureRegistry _registry = new();
    private IPicture _picture = null!;
    private int _width, _height;

    [Params("main/bg", "start/bg", "ad/showcase", "reward/card", "reward/burst", "reward/token", "ui/tabbar", "tab/rank",
        "img/1", "img/24", "card/shine", "card/lotto", "card/jp1000", "wheel/disc24", "wheel/frame", "ggj/board", "ticket/draw", "main/welcome")]
    public string Name { get; set; } = "";

    [Params(0.5f, 1f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameArt.RegisterAll(_registry);
        // A name missing from the registry stops the run here.
        if (!_registry.TryGet(Name, out _picture)) throw new InvalidOperationException($"no picture {Name}");
        var (w, h) = _picture.NaturalSize;
        // MathF.Round takes halves to the even number, so 5 at scale 0.5 gives 2.
        _width = (int)MathF.Round(w * Scale);
        _height = (int)MathF.Round(h * Scale);
    }

    [Benchmark]
    public PixelBuffer Render() => _picture.Render(_width, _height, Scale);
}
