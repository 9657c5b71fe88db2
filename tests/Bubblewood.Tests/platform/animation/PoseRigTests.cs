/*
 * Checks that a pose rig lays animation clips over the rest pose its parts had when the rig was
 * built. Each Apply starts again from rest, so poses neither pile up nor leak from one clip into
 * the next. It also leaves alone what it need not change, which the tests see through the
 * transform version and the draw change log.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Animation;

public class PoseRigTests
{
    [Fact]
    public void A_clip_poses_its_parts_over_rest_and_leaves_still_parts_unmoved()
    {
        var engine = new Engine(seed: 1);
        var body = engine.CreateNode("Body");
        body.LocalPosition = new Vec3(1, 2, 0);
        var tail = engine.CreateNode("Tail", body);
        tail.LocalRotation = 10f;
        var ear = engine.CreateNode("Ear", body);
        ear.LocalScale = new Vec3(2, 2, 1);
        var rig = new PoseRig(body, tail, ear);
        var clip = new AnimationClip("wag", 1f)
            .Animate("Tail", ClipProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1f, 30f))
            .Animate("Ear", ClipProperty.Scale, new Keyframe(0f, 1f), new Keyframe(1f, 3f))
            .Animate("Ear", ClipProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(1f, 1f));

        rig.Apply(clip, 0.5f);
        // Taken after the first pose, so that it shows whether the second one touches the body.
        int bodyVersion = body.TransformVersion;
        // something else moved a part between frames: the next pose puts it back
        tail.LocalPosition = new Vec3(5, 5, 0);
        rig.Apply(clip, 1f);

        Assert.Equal(bodyVersion, body.TransformVersion); // no channel: not touched, nor what hangs below it
        Assert.Equal(Vec3.Zero, tail.LocalPosition);
        // Rotation is added to rest: 10 + 30 = 40 at the end of the clip.
        Assert.Equal(40f, tail.LocalRotation);
        // Scale multiplies rest: 3 makes (2, 2, 1) into (6, 6, 1), then the y channel's 1 puts y
        // back to 2 x 1 = 2.
        Assert.Equal(new Vec3(6, 2, 1), ear.LocalScale); // the whole scale, then its y alone on top
        rig.Apply(clip, 0f);
        Assert.Equal(10f, tail.LocalRotation);
        Assert.Equal(new Vec3(2, 2, 1), ear.LocalScale);

        // another clip with other parts in the same places
        var other = new AnimationClip("nod", 1f)
            .Animate("Ear", ClipProperty.Rotation, new Keyframe(0f, 5f), new Keyframe(1f, 5f))
            .Animate("Nose", ClipProperty.Rotation, new Keyframe(0f, 5f), new Keyframe(1f, 5f))
            .Animate("Tail", ClipProperty.ScaleX, new Keyframe(0f, 2f), new Keyframe(1f, 2f));
        // The rig has no part named Nose, so that channel is passed over without shifting the ones
        // after it.
        rig.Apply(other, 0.5f);
        // This clip does not turn the tail, so it returns to its rest turn of 10 and keeps nothing
        // of the earlier clip.
        Assert.Equal((5f, 10f), (ear.LocalRotation, tail.LocalRotation));
        Assert.Equal(new Vec3(2, 1, 1), tail.LocalScale);
    }
    [Fact]
    public void A_held_pose_with_a_swapped_sprite_and_faded_part_logs_no_draw_change()
    {
        var engine = new Engine(seed: 1);
        var body = engine.CreateNode("Body");
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = "idle";
        var rig = new PoseRig(body);
        var clip = new AnimationClip("blink", 1f)
            .Animate("Body", ClipProperty.Alpha, new Keyframe(0f, 0.5f), new Keyframe(1f, 0.5f))
            .Swap(0f, "Body", "blink");

        rig.Apply(clip, 0.5f);
        long logged = engine.DrawChanges.Written;
        // The time differs but the pose is the same. Writing the rest sprite or alpha first and
        // the posed one after would log changes here.
        rig.Apply(clip, 0.6f);

        Assert.Equal(logged, engine.DrawChanges.Written); // drawers keep what they measured of it
        Assert.Equal(("blink", 0.5f), (sprite.Sprite, sprite.Alpha));
        rig.ApplyRest();
        // The rest values were read before the clip was applied, so both the swapped sprite and
        // the fade are undone.
        Assert.Equal(("idle", 1f), (sprite.Sprite, sprite.Alpha));
    }
}
