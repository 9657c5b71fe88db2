using Bubblewood.Platform;

namespace Bubblewood.Gameplay;

/// <summary>The game's drawing layers, back to front, and its collision layers and collider tags, by name.</summary>
public static class GameLayers
{
    extension(SortingLayer)
    {
        public static SortingLayer Background => new(0);
        /// <summary>What a renderer draws on unless set.</summary>
        public static SortingLayer Board => new(1);
        public static SortingLayer Bubbles => new(2);
        public static SortingLayer Effects => new(3);
        public static SortingLayer Selector => new(4);
        public static SortingLayer Foreground => new(5);
        /// <summary>What a canvas draws on unless set.</summary>
        public static SortingLayer UI => new(6);
    }

    extension(PhysicsLayers)
    {
        public static int Bubble => 8;
        public static int Wall => 9;
        public static int Border => 10;

        public static string WallTag => "Wall";
        public static string BubbleTag => "Bubble";
        public static string BorderTag => "Border";
    }
}
