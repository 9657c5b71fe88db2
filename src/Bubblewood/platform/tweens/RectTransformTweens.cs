/*
 * Animates UI rectangles by handing the manager's To a getter, a setter, an end value and a
 * duration. The start value comes from the getter once any delay is over, unless From supplies it.
 * The lambdas are static and receive the rectangle as an argument, so they capture nothing and
 * need no new closure per call; the cast relies on the rectangle being that argument.
 */
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>Tweens of UI rectangles; the rectangle (not its node) is the target, so <c>KillTarget(rect)</c> stops them.</summary>
public static class RectTransformTweens
{
    public static Tween TweenAnchorPos(this RectTransform rect, Vec2 to, float duration) =>
        rect.Engine.Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition,
            static (r, v) => ((RectTransform)r).AnchoredPosition = v, to, duration);

    /// <summary>
    /// Drives AnchoredX alone, so it can be paired with TweenAnchorPosY under a different ease or
    /// duration.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        rect.Engine.Tweens.To(rect, static r => ((RectTransform)r).AnchoredX, static (r, v) => ((RectTransform)r).AnchoredX = v, x, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        rect.Engine.Tweens.To(rect, static r => ((RectTransform)r).AnchoredY, static (r, v) => ((RectTransform)r).AnchoredY = v, y, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vec2 to, float duration) =>
        rect.Engine.Tweens.To(rect, static r => ((RectTransform)r).SizeDelta, static (r, v) => ((RectTransform)r).SizeDelta = v, to, duration);

    public static Tween TweenWidth(this RectTransform rect, float width, float duration) =>
        rect.Engine.Tweens.To(rect, static r => ((RectTransform)r).Width, static (r, v) => ((RectTransform)r).Width = v, width, duration);

    public static Tween TweenHeight(this RectTransform rect, float height, float duration) =>
        rect.Engine.Tweens.To(rect, static r => ((RectTransform)r).Height, static (r, v) => ((RectTransform)r).Height = v, height, duration);
}
