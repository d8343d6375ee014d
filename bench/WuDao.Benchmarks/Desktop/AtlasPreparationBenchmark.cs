using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Engine.Desktop.Rendering;
using WuDao.Engine.Rendering;

namespace WuDao.Benchmarks.Desktop;

/// <summary>
/// The window's textures made on the processor from the shipped art (decoded, packed, mip levels halved): most of
/// the window's start besides the graphics device. The memory column is what the start touches for the first time.
/// </summary>
[MemoryDiagnoser]
public class AtlasPreparationBenchmark
{
    private SpriteLibrary _sprites = null!;

    [GlobalSetup]
    public void Setup() => _sprites = SpriteLibrary.Load(AssetPaths.Art, new Log());

    [Benchmark]
    public int Prepare() => TextureAtlas.Prepare(_sprites).Textures.Count;
}
