/*
 * Dresses the space around the board and ties the camera fit to the state of the game. Build
 * places rails, side pictures and vines outward from the wall position in ShootingTuning, so
 * moving the walls moves the scenery with them. The rails hang directly under the field node,
 * while sides and vines hang under the Level Edges node, which lets FieldFit handle the two groups
 * apart. It then puts a plate and caption on the launcher's move counter and gives FieldFit its
 * parts. The systems, board, shooting and stage scenes must be built before this.
 */
using Bubblewood.Art;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Scenes.Presentation;
using Bubblewood.Scenes.Tuning;
using Bubblewood.UI.Settings;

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
        public required LocalizationStore Strings { get; init; }
    }

    /// <summary>Width of the rail drawn outside each wall's inner face: the room a 9:16 window leaves beside the field.</summary>
    public const float RailWidth = 0.25f;

    /// <summary>Tall enough for the highest level and the camera's pass above it.</summary>
    const float Height = 90f;
    /// <summary>
    /// Units of side picture beyond each rail; a window that shows more than this past the rail
    /// would run out of picture.
    /// </summary>
    const float SideWidth = 40f;
    const float VineSpacing = 6.5f;

    public static FieldScene Build(Needs needs)
    {
        var engine = needs.Engine;
        var field = engine.CreateNode("Field", needs.Parent);
        // Unlike the board, the field is still off when Build returns; FieldFit and the returned
        // FieldScene both hold the node.
        field.SetActive(false);
        float inner = ShootingTuning.WallX;
        // A piece is placed by its centre, so half the width is added to bring the rail's inner
        // edge exactly onto the wall: its centre lies 0.125 past the wall and its outer edge 0.25.
        Piece(engine, field, "Left Rail", ArtNames.FieldRail, -inner - RailWidth / 2f, new Vec2(RailWidth, Height), SortingLayer.Board, -10, flip: false);
        Piece(engine, field, "Right Rail", ArtNames.FieldRail, inner + RailWidth / 2f, new Vec2(RailWidth, Height), SortingLayer.Board, -10, flip: true);

        var edgesNode = engine.CreateNode("Level Edges", field);
        var edges = edgesNode.AddComponent<LevelEdges>();
        float outer = inner + RailWidth;
        Piece(engine, edgesNode, "Left Side", ArtNames.FieldSide, -outer - SideWidth / 2f, new Vec2(SideWidth, Height), SortingLayer.Background, 5, flip: false);
        Piece(engine, edgesNode, "Right Side", ArtNames.FieldSide, outer + SideWidth / 2f, new Vec2(SideWidth, Height), SortingLayer.Background, 5, flip: true);
        // Runs while i * 6.5 is below 55, so i goes from 0 to 8: nine pairs of vines, with tops
        // from y = -3.5 up to 48.5.
        for (int i = 0; i * VineSpacing < Height / 2f + 10f; i++)
        {
            float y = -10f + (i + 1) * VineSpacing;
            foreach (float side in new[] { -1f, 1f })
            {
                var vine = Piece(engine, edgesNode, "Vine", ArtNames.FieldVine, side * (outer + 0.3f), new Vec2(1.2f, 4f), SortingLayer.Board, -9, flip: side > 0f);
                // Piece puts its node at y = 0, so the height has to be set afterwards.
                vine.Node.Position = new Vec3(side * (outer + 0.3f), y, 0f);
                // The pivot at the top edge makes y the point the vine hangs from: the lowest
                // covers -3.5 down to -7.5, and 2.5 units stay free between one vine and the next.
                vine.Pivot = new Vec2(0.5f, 1f);
            }
        }

        PlateTheMoveCounter(needs);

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
        // Both tests are functions that read the state when called, not when built. At rest needs
        // the action state and a launcher that takes input, so a shot under way does not count.
        fit.boardAtRest = () => gameLoop.CurrentState is ActionState && selector.Interactable;
        // A null state, before the loop has entered one, counts as no level, just as the end state
        // does.
        fit.levelOn = () => gameLoop.CurrentState is not (null or EndState);
        return new FieldScene { Field = field, Edges = edges, Fit = fit };
    }

    /// <summary>The launcher's move count on a dark plate that says what it counts.</summary>
    static void PlateTheMoveCounter(Needs needs)
    {
        var counter = needs.Shooting.MoveCounter;
        var number = counter.counterText;
        var node = counter.Node;
        var plate = needs.Engine.CreateNode("Plate", node).AddComponent<SpriteRenderer>();
        plate.Sprite = ArtNames.MovesPlate;
        plate.Size = new Vec2(1.3f, 0.8f);
        plate.SortingLayer = number.SortingLayer;
        // One step below the number, or the plate could cover it.
        plate.SortingOrder = number.SortingOrder - 1;
        // the number keeps its node's place (its pulses scale the plate along); a little lower, for the caption
        node.LocalPosition += new Vec3(0f, -0.15f, 0f);
        // Measured from the counter's node, the plate covers y from -0.3 to 0.5, so the number at
        // 0 and the caption at 0.31 both lie on it.
        plate.Node.LocalPosition = new Vec3(0f, 0.1f, 0f);
        counter.plate = plate;
        number.Size = 0.44f;

        var caption = needs.Engine.CreateNode("Caption", node);
        caption.LocalPosition = new Vec3(0f, 0.31f, 0f);
        var text = caption.AddComponent<TextRenderer>();
        text.Size = 0.2f;
        text.Bold = true;
        text.Color = new Color(1f, 0.89f, 0.68f);
        text.SortingLayer = number.SortingLayer;
        text.SortingOrder = number.SortingOrder;
        var label = caption.AddComponent<LocalizedWorldText>();
        label.strings = needs.Strings;
        label.key = "moves";
        label.text = text;
    }

    /// <summary>
    /// Sets the scene position, not one relative to the parent, and always y = 0. The renderer is
    /// returned so that the caller can adjust height and pivot.
    /// </summary>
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
