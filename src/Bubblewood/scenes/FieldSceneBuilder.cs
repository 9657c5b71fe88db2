using Bubblewood.Art;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Scenes.Presentation;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the walls where the shots bounce, drawn in every window shape, the side decorations beyond them
/// (hidden where the field already meets the window's edge) and the refit of a level to a new window shape.
/// </summary>
public static class FieldSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required SystemsScene Systems { get; init; }
        public required BoardScene Board { get; init; }
        public required ShootingScene Shooting { get; init; }
        public required StageScene Stage { get; init; }
        public required GameLoop GameLoop { get; init; }
    }

    /// <summary>Width of the rail drawn outside each wall's inner face: the room a 9:16 window leaves beside the field.</summary>
    public const float RailWidth = 0.25f;

    /// <summary>Tall enough for the highest level and the camera's pass above it.</summary>
    const float Height = 90f;
    const float SideWidth = 40f;
    const float VineSpacing = 6.5f;

    public static FieldScene Build(Needs needs)
    {
        var engine = needs.Engine;
        var field = engine.CreateNode("Field", needs.Parent);
        field.SetActive(false);
        float inner = ShootingSceneBuilder.WallX;
        Piece(engine, field, "Left Rail", ArtNames.FieldRail, -inner - RailWidth / 2f, new Vec2(RailWidth, Height), SortingLayer.Board, -10, flip: false);
        Piece(engine, field, "Right Rail", ArtNames.FieldRail, inner + RailWidth / 2f, new Vec2(RailWidth, Height), SortingLayer.Board, -10, flip: true);

        var edgesNode = engine.CreateNode("Level Edges", field);
        var edges = edgesNode.AddComponent<LevelEdges>();
        float outer = inner + RailWidth;
        Piece(engine, edgesNode, "Left Side", ArtNames.FieldSide, -outer - SideWidth / 2f, new Vec2(SideWidth, Height), SortingLayer.Background, 5, flip: false);
        Piece(engine, edgesNode, "Right Side", ArtNames.FieldSide, outer + SideWidth / 2f, new Vec2(SideWidth, Height), SortingLayer.Background, 5, flip: true);
        for (int i = 0; i * VineSpacing < Height / 2f + 10f; i++)
        {
            float y = -10f + (i + 1) * VineSpacing;
            foreach (float side in new[] { -1f, 1f })
            {
                var vine = Piece(engine, edgesNode, "Vine", ArtNames.FieldVine, side * (outer + 0.3f), new Vec2(1.2f, 4f), SortingLayer.Board, -9, flip: side > 0f);
                vine.Node.Position = new Vec3(side * (outer + 0.3f), y, 0f);
                vine.Pivot = new Vec2(0.5f, 1f);
            }
        }

        needs.Board.TopPoint.cameraRest = needs.Stage.Overview.positioner;
        var selector = needs.Shooting.Selector;
        var gameLoop = needs.GameLoop;
        var fit = engine.CreateNode("Field Fit", needs.Parent).AddComponent<FieldFit>();
        fit.cameraFitter = needs.Systems.CameraFitter;
        fit.positioner = needs.Stage.Overview.positioner;
        fit.topPoint = needs.Board.TopPoint;
        fit.grid = needs.Board.Grid;
        fit.field = field;
        fit.edges = edges;
        fit.boardAtRest = () => gameLoop.CurrentState is ActionState && selector.Interactable;
        fit.levelOn = () => gameLoop.CurrentState is not (null or EndState);
        return new FieldScene { Field = field, Edges = edges, Fit = fit };
    }

    static SpriteRenderer Piece(Engine engine, Node parent, string name, string sprite, float x, Vec2 size,
        SortingLayer layer, int order, bool flip)
    {
        var node = engine.CreateNode(name, parent);
        node.Position = new Vec3(x, 0f, 0f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.FlipX = flip;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
