namespace Bubblewood.Gameplay.Editor;

/// <summary>What a paint stroke puts into a cell: a bubble tile (by its catalogue name) or a cobweb.</summary>
public sealed record EditorTool(string? Tile, bool Cobweb)
{
    public static readonly EditorTool CobwebTool = new(null, true);

    public static EditorTool Bubble(string tile) => new(tile, false);

    public override string ToString() => Cobweb ? "Cobweb" : Tile!;
}
