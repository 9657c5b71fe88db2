using Bubblewood.Gameplay.Fox;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Presentation;

/// <summary>Builds the fox (listed with the input manager, it answers taps) and the camera's pass over a level.</summary>
public static class StageSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required SystemsScene Systems { get; init; }
        public required BoardScene Board { get; init; }
    }

    public static StageScene Build(Needs needs)
    {
        var systems = needs.Systems;
        var fox = FoxBuilder.Build(needs.Engine, needs.Parent, systems.Sounds);
        systems.InputManager.receivers.Add(fox.Node);
        // The camera shows each level from its top before play; the fox (hopping in) travels with it, as the sky does.
        var overview = OverviewBuilder.Build(systems.Camera, systems.CameraFitter, needs.Board.EndBorder, fox.Node);
        return new StageScene { Fox = fox, Overview = overview };
    }
}
