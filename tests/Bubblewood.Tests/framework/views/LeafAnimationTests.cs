/*
 * Follows one view through opening and closing with LeafAnimation: two leaves slide, a shade fades
 * and a panel scales and turns. ViewManager starts both directions, and the engine is stepped in
 * between to let the tweens finish.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.Framework.Views;

public class LeafAnimationTests
{
    public sealed class LeafView : View { }

    [Fact]
    public void Leaves_slide_in_from_outside_and_the_shade_comes_back_to_its_authored_alpha_on_real_time()
    {
        var rig = new UiTestRig();
        var root = rig.Box(rig.Root, "View", 0, 0, 1080, 1920, image: false);
        root.Node.AddComponent<CanvasGroup>();
        var shade = rig.Box(root.Node, "Shade", 0, 0, 1080, 1920).Node.GetComponent<UiImage>()!;
        // Set before the first step so that the animation can take 0.6, and not full opacity, as
        // the value to return to.
        shade.Alpha = 0.6f;
        var left = rig.Box(root.Node, "Left", 100, 500, 200, 400);
        var right = rig.Box(root.Node, "Right", 800, 500, 200, 400);
        var panel = rig.Box(root.Node, "Panel", 300, 500, 480, 800);
        var view = root.Node.AddComponent<LeafView>();
        var animation = root.Node.AddComponent<LeafAnimation>();
        animation.setup = new PanelSetup { Delay = 0.05f, Duration = 0.3f, ScaleFrom = 0.5f, RotateFrom = 10f };
        animation.background = shade;
        animation.leftLeaf = left;
        animation.rightLeaf = right;
        animation.panel = panel;
        var manager = rig.Engine.CreateNode("Systems").AddComponent<ViewManager>();
        manager.viewParents.Add(rig.Root);
        rig.Engine.Step(1f / 60f);
        // Stops game time, so the animation can finish just if it runs on real time, as a view
        // over a paused game must.
        rig.Engine.Time.TimeScale = 0f;

        manager.Show(view);
        // Checked before any step, so Show itself must place the parts at their start: 100 - 200 =
        // -100 and 800 + 200 = 1000.
        Assert.Equal(-100f, left.AnchoredX, 3);  // one own width to the left
        Assert.Equal(1000f, right.AnchoredX, 3); // one own width to the right
        Assert.Equal(0f, shade.Alpha, 3);
        // 40 frames are about 0.67 seconds, longer than the delay and duration of 0.35 together.
        rig.Engine.Run(40, 1f / 60f);
        Assert.Equal(100f, left.AnchoredX, 2);
        Assert.Equal(800f, right.AnchoredX, 2);
        Assert.Equal(0.6f, shade.Alpha, 2);
        Assert.Equal(1f, panel.Node.LocalScale.X, 2);
        Assert.Equal(0f, panel.Node.LocalRotation, 2);

        manager.Hide(view);
        rig.Engine.Run(40, 1f / 60f);
        // The node is switched off once the closing animation is over, with the leaves back
        // outside.
        Assert.False(view.Node.ActiveSelf);
        Assert.Equal(-100f, left.AnchoredX, 2);
        // The panel leaves turned to -10, the opposite sign of RotateFrom.
        Assert.Equal(-10f, panel.Node.LocalRotation, 2);
    }
}
