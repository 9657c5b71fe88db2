using BenchmarkDotNet.Attributes;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;
using Bubblewood.UI.Map;

namespace Bubblewood.Bench.UI.Map;

/// <summary>
/// Recycling map tiles far up a long map: one tile set up again at the top, then one at the bottom,
/// each with its four badges. However many levels exist, this must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MapBenchmarks
{
    GameApp _app = null!;
    string _data = "";
    MapScrolling _map = null!;
    float _tileHeight;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "bubblewood-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "game.json"), "{\"MaxUnlockedLevel\":2000}");
        var services = new PlatformServices(new DataFolder(_data), ResourceStore.NextToBinary());
        _app = GameApp.Create(services, new MainSceneOptions { SkipLoading = true });
        var menu = _app.Scene.MenuUI;
        if (!_app.Engine.RunUntil(() => menu.IsReady, 5000)) throw new InvalidOperationException("the menu never opened");
        _app.Engine.Run(120);
        _map = _app.Scene.Menu.Map;
        _map.StopScrolling();
        _tileHeight = _map.ActiveTiles[0].RectTransform.Height;
        // leave the top end, so both steps can run
        for (int i = 0; i < 12; i++) RecycleDown();
        for (int i = 0; i < 4; i++) RecycleBoth();
        Console.WriteLine($"// bottom tile {_map.BottomTileIndex}, constraints {_map.BottomConstraint} {_map.TopConstraint}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    bool RecycleDown()
    {
        _map.scrollRect.Content!.AnchoredY += _tileHeight;
        return _map.TopTileStep();
    }

    bool RecycleUp()
    {
        _map.scrollRect.Content!.AnchoredY -= _tileHeight;
        return _map.BottomTileStep();
    }

    [Benchmark]
    public bool RecycleBoth() => RecycleUp() & RecycleDown();
}
