using Bubblewood.Platform;

namespace Bubblewood.Bench.Scenes;

/// <summary>A pointer held down and moving: each frame it reads its screen position from the rig.</summary>
internal sealed class SweepPointer : IInputBackend
{
    public bool Held { get; set; }
    public Vec2 Position { get; set; }

    public void Poll(Input input, Screen screen) => input.SetPointer(Held, Position);
}
