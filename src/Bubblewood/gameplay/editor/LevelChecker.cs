using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Editor;

/// <summary>The level store's own reading rules, with the catalogue and cobweb tile they need.</summary>
public sealed class LevelChecker
{
    public LevelChecker(BubbleCatalog catalog, CobwebTile cobwebTile)
    {
        Catalog = catalog;
        CobwebTile = cobwebTile;
    }

    public BubbleCatalog Catalog { get; }
    public CobwebTile CobwebTile { get; }

    /// <summary>Every reason the store would refuse the level; empty when it can be played.</summary>
    public List<LevelProblem> Check(LevelJson json) => LevelConverter.Check(json, Catalog, CobwebTile);

    public LevelData ToData(LevelJson json, string name) => LevelConverter.ToData(json, name, Catalog, CobwebTile);

    /// <summary>A level file as the store reads one (JSON, or a picture for ".txt"), or null after its one error line.</summary>
    public LevelJson? ReadFile(string path)
    {
        LevelStore.TryLoadFile(path, Catalog, CobwebTile, out var json);
        return json;
    }
}
