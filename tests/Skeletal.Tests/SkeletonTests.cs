/*
 * Checks the skeleton and its animation state directly, without components or frames. The order of
 * use is `SetAnimation`, then `Update` to advance the track times, then `Apply` to write the pose
 * into the skeleton; changing a track time by hand needs just the `Apply`. Expected poses are the
 * figure's setup values plus the clip's keys. Several tests also edit the data or leave a track,
 * to show that the pose is taken afresh and not built up on the last one.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal.Tests;

public sealed class SkeletonTests
{
    /// <summary>
    /// The test framework makes a new instance per test, so the skin and slot edits below stay
    /// inside their test.
    /// </summary>
    private readonly Figure figure = new();

    [Fact]
    public void Bones_compose_down_the_hierarchy_and_mirroring_flips_x()
    {
        var skeleton = new Skeleton(figure.Data);
        var arm = skeleton.FindBone("arm")!;
        Near(new Vector2(0.5f, 1f), arm.WorldPosition);
        // The point 0.1 along the arm lands above it, since the arm is turned by 90 degrees.
        Near(new Vector2(0.5f, 1.1f), Vector2.Transform(new Vector2(0.1f, 0f), arm.World));

        skeleton.FlipX = true;
        // World transforms are not recomputed by setting `FlipX`; the bones show the mirroring
        // after this call.
        skeleton.UpdateWorldTransform();
        Near(new Vector2(-0.5f, 1f), arm.WorldPosition);
        Near(new Vector2(-0.5f, 1.1f), Vector2.Transform(new Vector2(0.1f, 0f), arm.World));
    }

    [Fact]
    public void Clips_play_by_name_on_track_time_wrapping_or_holding_at_the_end()
    {
        var skeleton = new Skeleton(figure.Data);
        var state = new AnimationState(figure.Data);
        var idle = state.SetAnimation(0, "Idle", loop: true)!;
        Assert.Same(idle, state.GetCurrent(0));
        state.Update(1.25f);
        state.Apply(skeleton);
        Assert.Equal(1.25f, idle.TrackTime);
        // The track time runs on, while the clip time wraps: 1.25 on the 1 s clip is 0.25, halfway
        // to the 0.2 lift, so the body is at 1.1.
        Assert.Equal(0.25f, idle.ClipTime, 5);
        Near(new Vector2(0f, 1.1f), skeleton.FindBone("body")!.Position);
        Assert.False(idle.IsComplete);

        idle.TrackTime += 0.25f;
        state.Apply(skeleton);
        Near(new Vector2(0f, 1.2f), skeleton.FindBone("body")!.Position);

        var walk = state.SetAnimation(0, "walk", loop: false)!;
        walk.TimeScale = 2f;
        // Double speed brings the track to 1 s, far past the 0.4 s clip, which without looping
        // holds its last keys.
        state.Update(0.5f);
        state.Apply(skeleton);
        Assert.True(walk.IsComplete);
        Assert.Equal(0.4f, walk.ClipTime, 5);
        Assert.Equal(130f, skeleton.FindBone("arm")!.Rotation, 3);
        Near(new Vector2(2f, 1f), skeleton.FindBone("body")!.Scale);
        // "walk" does not move the body, so its position must return to the setup value and not
        // keep the lift left by "Idle".
        Near(new Vector2(0f, 1f), skeleton.FindBone("body")!.Position);
    }

    [Fact]
    public void A_higher_track_overrides_only_what_it_keys_and_attachments_switch_at_their_key()
    {
        var skeleton = new Skeleton(figure.Data);
        var state = new AnimationState(figure.Data);
        state.SetAnimation(0, "walk", loop: true);
        state.SetAnimation(1, "BoxUnlock", loop: false);
        Assert.Null(skeleton.FindSlot("hat")!.Attachment);

        // At 0.2 s "walk" is halfway, 90 + 20 = 110 degrees, and the tint has covered 0.2 / 0.5 of
        // the way to black, leaving 0.6.
        state.Update(0.2f);
        state.Apply(skeleton);
        Assert.Equal(110f, skeleton.FindBone("arm")!.Rotation, 3);
        Assert.Null(skeleton.FindSlot("hat")!.Attachment);
        Assert.Equal(0.6f, skeleton.FindSlot("body")!.Color.R, 4);

        // The sum reaches the cap's key at 0.25 s. Attachments do not blend: nothing shows before
        // the key and the whole part shows from it on.
        state.Update(0.05f);
        state.Apply(skeleton);
        Assert.Equal("cap", skeleton.FindSlot("hat")!.Attachment!.Name);

        // Once the track is cleared, the next `Apply` puts back the setup values of what it had
        // keyed.
        state.ClearTrack(1);
        state.Apply(skeleton);
        Assert.Null(skeleton.FindSlot("hat")!.Attachment);
        Assert.Equal(Color.White, skeleton.FindSlot("body")!.Color);
        Assert.Null(state.GetCurrent(1));
    }

    [Fact]
    public void An_unknown_animation_name_warns_and_changes_nothing()
    {
        var warnings = new List<string>();
        void Record(LogEntry entry) => warnings.Add(entry.Message);
        // The log event is static and would keep calling this handler after the test, hence the
        // removal in `finally`.
        Log.MessageLogged += Record;
        try
        {
            var state = new AnimationState(figure.Data);
            state.SetAnimation(0, "Idle", loop: true);
            Assert.Null(state.SetAnimation(0, "Dance", loop: true));
            Assert.Equal("Idle", state.GetCurrent(0)!.Clip.Name);
            Assert.Contains(warnings, w => w.Contains("no animation 'Dance'"));
        }
        finally
        {
            Log.MessageLogged -= Record;
        }
    }

    [Fact]
    public void Skins_swap_parts_and_fall_back_to_the_default_skin()
    {
        var skeleton = new Skeleton(figure.Data);
        Assert.Same(figure.Torso, skeleton.FindSlot("body")!.Attachment);
        Assert.True(skeleton.SetSkin("fancy"));
        Assert.Same(figure.FancyTorso, skeleton.FindSlot("body")!.Attachment);
        // The fancy skin has no part for the arm slot, so the hand comes from the default skin.
        Assert.Same(figure.Hand, skeleton.FindSlot("arm")!.Attachment);
        // A failed change reports false and leaves the current skin in place.
        Assert.False(skeleton.SetSkin("missing"));
        Assert.Equal("fancy", skeleton.Skin.Name);

        // Going back to the setup pose resets the parts but keeps the chosen skin.
        skeleton.SetToSetupPose();
        Assert.Same(figure.FancyTorso, skeleton.FindSlot("body")!.Attachment);

        // The setup pose sees parts given to a skin, and a slot's setup part renamed, after it was first taken.
        var plainer = new SpriteAttachment("torso", figure.Hand.Sprite);
        figure.Fancy.SetAttachment(figure.BodySlot, plainer);
        figure.ArmSlot.AttachmentName = "torso";
        // Parts are found by slot and name, so the renamed arm slot needs its own "torso" entry;
        // the fancy skin has none for that slot, and the default one answers.
        figure.Data.DefaultSkin.SetAttachment(figure.ArmSlot, figure.Torso);
        skeleton.SetToSetupPose();
        Assert.Same(plainer, skeleton.FindSlot("body")!.Attachment);
        Assert.Same(figure.Torso, skeleton.FindSlot("arm")!.Attachment);
    }

    [Fact]
    public void Bad_figures_are_refused_while_they_are_built()
    {
        var data = new SkeletonData("x");
        var root = data.AddBone("root");
        // A figure has one root, so a bone without a parent is accepted only once.
        Assert.Throws<ArgumentException>(() => data.AddBone("second root"));
        Assert.Throws<ArgumentException>(() => data.AddBone("root", root));
        // The bone belongs to a different figure, although that one has valid bones of its own.
        Assert.Throws<ArgumentException>(() => data.AddSlot("s", figure.Body));
        // A timeline needs at least one key, and the next line shows that no key may lie before
        // zero.
        Assert.Throws<ArgumentException>(() => data.AddClip("c").Rotate(root));
        Assert.Throws<ArgumentException>(() => data.AddClip("d").Rotate(root, (-1f, 0f)));
        Assert.Throws<ArgumentException>(() => data.AddSkin(SkeletonData.DefaultSkinName));
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
