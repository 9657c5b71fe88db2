namespace Bubblewood.Platform;

/// <summary>The collision layers and collider tags the game uses.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Bubble = 8;
    public const int Wall = 9;
    public const int Border = 10;

    public const int AllLayers = -1;

    public const string WallTag = "Wall";
    public const string BubbleTag = "Bubble";
    public const string BorderTag = "Border";

    public static int Mask(int layer) => 1 << layer;
    public static int Mask(int a, int b) => (1 << a) | (1 << b);
    public static int Mask(int a, int b, int c) => (1 << a) | (1 << b) | (1 << c);
}
