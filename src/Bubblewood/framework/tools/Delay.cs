using Bubblewood.Platform;

namespace Bubblewood.Framework.Tools;

/// <summary>A designer-set pause in game time; the wait is made once and yielded again and again.</summary>
public sealed class Delay
{
    public float Duration;

    WaitForSeconds? _yield;

    public Delay(float duration = 0f) => Duration = duration;

    public WaitForSeconds Yield
    {
        get
        {
            _yield ??= new WaitForSeconds(Duration);
            _yield.Seconds = Duration;
            return _yield;
        }
    }
}
