namespace Bubblewood.Platform;

/// <summary>Runs every tween once per frame, after the frame's routines.</summary>
public sealed class TweenManager
{
    public void Update(float gameDelta, float realDelta) { }

    public int KillTarget(object target, bool complete) => 0;
}
