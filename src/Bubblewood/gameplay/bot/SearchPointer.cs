using Bubblewood.Framework.Input;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bot;

/// <summary>The pointer as the rules see it while the search plays a shot: where that shot was aimed.</summary>
internal sealed class SearchPointer : IPointerPosition
{
    public Vec2 MousePosition { get; set; }
}
