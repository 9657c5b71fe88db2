/*
 * Lets callers start tweens from a node, reaching the manager through node.Engine, so the node
 * must already have an engine. The methods keep no state; they pass the node and arguments on and
 * return the manager's handle, on which settings such as SetEase can be chained. Delay and loop
 * settings are ignored once the tween has started, so chain them straight away. KillTweens finds
 * tweens by target, so one given another object through SetTarget is no longer matched by its
 * node.
 */
namespace Bubblewood.Platform;

/// <summary>Tween shortcuts on nodes; each one is the matching <see cref="TweenManager"/> call with the node as target.</summary>
public static class NodeTweens
{
    public static Tween TweenMove(this Node node, Vec3 to, float duration) => node.Engine.Tweens.Move(node, to, duration);
    public static Tween TweenMoveLocal(this Node node, Vec3 to, float duration) => node.Engine.Tweens.MoveLocal(node, to, duration);
    public static Tween TweenMoveX(this Node node, float x, float duration) => node.Engine.Tweens.MoveX(node, x, duration);
    public static Tween TweenMoveY(this Node node, float y, float duration) => node.Engine.Tweens.MoveY(node, y, duration);
    public static Tween TweenMoveLocalX(this Node node, float x, float duration) => node.Engine.Tweens.MoveLocalX(node, x, duration);
    public static Tween TweenMoveLocalY(this Node node, float y, float duration) => node.Engine.Tweens.MoveLocalY(node, y, duration);
    public static Tween TweenScale(this Node node, Vec3 to, float duration) => node.Engine.Tweens.Scale(node, to, duration);
    /// <summary>
    /// The argument type picks the overload: a float goes to the manager's single-number Scale, a
    /// Vec3 to the per-axis one.
    /// </summary>
    public static Tween TweenScale(this Node node, float to, float duration) => node.Engine.Tweens.Scale(node, to, duration);
    public static Tween TweenRotate(this Node node, float degrees, float duration) => node.Engine.Tweens.Rotate(node, degrees, duration);
    public static Tween TweenRotateLocal(this Node node, float degrees, float duration) => node.Engine.Tweens.RotateLocal(node, degrees, duration);

    public static Tween TweenJump(this Node node, Vec3 to, float power, int jumps, float duration) =>
        node.Engine.Tweens.Jump(node, to, power, jumps, duration);

    /// <summary>
    /// The defaults are filled in at the call site and passed on explicitly, so defaults declared
    /// on the manager's method have no effect here.
    /// </summary>
    public static Tween TweenPunchScale(this Node node, Vec3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        node.Engine.Tweens.PunchScale(node, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchPosition(this Node node, Vec3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        node.Engine.Tweens.PunchPosition(node, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Duration comes before strength here, while the punch methods take the vector first; swapping
    /// two floats would still compile.
    /// </summary>
    public static Tween TweenShakePosition(this Node node, float duration, float strength = 1f, int vibrato = 10) =>
        node.Engine.Tweens.ShakePosition(node, duration, strength, vibrato);

    /// <summary>
    /// A span cannot be stored in a heap object, so the points have to be read before this call
    /// returns.
    /// </summary>
    public static Tween TweenPath(this Node node, ReadOnlySpan<Vec3> points, float duration) => node.Engine.Tweens.Path(node, points, duration);

    /// <summary>Kills the tweens whose target is this node; with <paramref name="complete"/> they first jump to their end.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Engine.Tweens.KillTarget(node, complete);
}
