namespace Bubblewood.Platform;

/// <summary>Collision layers are numbers 0-31 and a query's mask has a bit per layer; the game names its own layers and tags.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    public const int AllLayers = -1;

    public static int Mask(int layer) => 1 << layer;
    public static int Mask(int a, int b) => (1 << a) | (1 << b);
    public static int Mask(int a, int b, int c) => (1 << a) | (1 << b) | (1 << c);
}
