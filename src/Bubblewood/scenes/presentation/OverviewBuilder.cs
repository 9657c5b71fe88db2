using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Presentation;

/// <summary>Puts the camera's rest height and the pass over each level onto the camera.</summary>
public static class OverviewBuilder
{
    /// <summary>The camera's centre below the level's top: the top row shows just under the level bar.</summary>
    public const float StartOffset = -9.5f;

    public static OverviewAnimator Build(Camera camera, CameraFitter fitter, Node levelTop, params Node[] attachments)
    {
        var node = camera.Node;
        var positioner = node.AddComponent<CameraPositioner>();
        positioner.mainCamera = camera;
        positioner.cameraFitter = fitter;
        positioner.referenceOrthographicSize = fitter.area.Y * 0.5f;

        var overview = node.AddComponent<OverviewAnimator>();
        overview.positioner = positioner;
        overview.startPoint = levelTop;
        overview.startOffset = StartOffset;
        overview.attachments = attachments;
        overview.startDelay = 0.35f;
        overview.startDistance = 1.2f;
        overview.startDuration = 0.6f;
        overview.startEase = Ease.InSine;
        overview.moveSpeed = 9f;
        overview.endDistance = 1.5f;
        overview.endDuration = 0.7f;
        overview.endEase = Ease.OutCubic;
        return overview;
    }
}
