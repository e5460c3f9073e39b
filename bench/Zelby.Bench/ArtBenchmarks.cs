using BenchmarkDotNet.Attributes;
using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Bench;

/// <summary>Drawing the main page's and the games' pictures at their natural size, as the picture cache does.</summary>
[MemoryDiagnoser]
public class GamePictureBenchmarks
{
    private readonly PictureRegistry _registry = new();
    private IPicture _picture = null!;
    private (int W, int H) _size;

    [Params("img/1", "img/24", "card/shine", "card/lotto", "card/jp1000", "wheel/disc24", "wheel/frame", "ggj/board", "ticket/draw", "main/welcome")]
    public string Name { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        GameArt.RegisterAll(_registry);
        if (!_registry.TryGet(Name, out var picture)) throw new InvalidOperationException($"no picture {Name}");
        _picture = picture;
        _size = ((int)picture.NaturalSize.Width, (int)picture.NaturalSize.Height);
    }

    [Benchmark]
    public PixelBuffer Render() => _picture.Render(_size.W, _size.H, 1f);
}
