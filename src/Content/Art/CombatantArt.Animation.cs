/*
 * Sets up the state machine that picks a combatant's pose and keyframes the skeleton clips its
 * states play. Register hands CreateController to the catalog, while CreateFigure calls AddClips
 * for each figure it builds. The two halves meet only in the clips' names and lengths, such as
 * "idle" at 1.6 seconds in both, so a clip renamed or retimed in one has to change in the other
 * too.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Art;

/// <summary>The combatants' animator and the clips their skeletons play.</summary>
public static partial class CombatantArt
{
    /// <summary>
    /// Holds each pose while its flag is on ("IsIdle", "IsAimingShot", "IsChargingDash", "IsDashing",
    /// "IsTakingDamage"); "Fire" plays the throw once, "Die" falls, "Explode" bursts, and "Gone" is where a
    /// figure's life ends.
    /// </summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("CombatantController");
        // Runs in the same order as the poses below, since flags[i] is the condition for entering
        // poses[i]: "IsChargingDash" at index 2 leads to "Charge". A new pose needs its flag at
        // the same index.
        string[] flags = ["IsIdle", "IsAimingShot", "IsChargingDash", "IsDashing", "IsTakingDamage"];
        foreach (var flag in flags)
        {
            controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
        }

        controller.AddParameter("Fire", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Die", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Explode", AnimatorControllerParameterType.Trigger);

        var layer = controller.AddLayer("Base");
        var poses = new[]
        {
            layer.AddState("Idle", new AnimationClip("idle", 1.6f, loop: true)),
            layer.AddState("Aim", new AnimationClip("aim", 0.5f, loop: true)),
            layer.AddState("Charge", new AnimationClip("charge", 0.6f, loop: true)),
            layer.AddState("Dash", new AnimationClip("dash", 0.4f, loop: true)),
            layer.AddState("Hurt", new AnimationClip("hurt", 0.5f, loop: true)),
        };

        // Pose to pose only, so that nothing but a shot leaves the death.
        for (var from = 0; from < poses.Length; from++)
        {
            for (var to = 0; to < poses.Length; to++)
            {
                // A pose linked to itself would have its condition met for as long as its own flag
                // stayed on.
                if (from != to)
                {
                    // Only the target's flag is tested, so a pose holds after its own flag drops
                    // until another comes on. With two flags on, each of those poses has an open
                    // way to the other, so callers should keep one on at a time.
                    poses[from].AddTransition(poses[to]).AddCondition(flags[to], AnimatorConditionMode.If);
                }
            }
        }

        var fire = layer.AddState(PlayerRenderer.FireState, new AnimationClip("fire", 0.4f));
        // No condition here: the throw ends by its own length, without a flag to clear.
        fire.AddExitTransition().WithExitTime(1f);
        var dying = layer.AddState("Dying", new AnimationClip("die", 0.7f));
        var exploding = layer.AddState("Exploding", new AnimationClip("explode", 0.45f));
        // Has no clip and no transition of its own; only the any-state "Die" and "Fire" lead out.
        var gone = layer.AddState("Gone");
        layer.AddAnyStateTransition(dying).AddCondition("Die", AnimatorConditionMode.If);
        layer.AddAnyStateTransition(fire).AddCondition("Fire", AnimatorConditionMode.If);
        // Without an exit time the fallen pose waits for "Explode", however long that takes, and
        // only this state answers that trigger.
        dying.AddTransition(exploding).AddCondition("Explode", AnimatorConditionMode.If);
        exploding.AddTransition(gone).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Needs the slots as well as the bones in place, because it looks up "head" and tints what
    /// data.Slots holds. Keys are (seconds, value), and looping clips end on the pose they start
    /// with so the wrap doesn't jump; the sling's 0 to 360 degrees in "aim" is one full turn.
    /// </summary>
    private static void AddClips(SkeletonData data, BoneData hips, BoneData torso, BoneData head, BoneData armL, BoneData armR, BoneData legL, BoneData legR, BoneData sling)
    {
        var hurtTint = new Color(1f, 0.55f, 0.55f);
        var slots = data.Slots;

        // Head and arms hang from the torso and rise with it, while the legs hang from the hips
        // and stay still.
        data.AddClip("idle")
            .Translate(torso, (0f, Vector2.Zero), (0.8f, new Vector2(0f, 0.03f)), (1.6f, Vector2.Zero))
            .Rotate(head, (0f, -3f), (0.8f, 3f), (1.6f, -3f))
            .Rotate(armL, (0f, -6f), (0.8f, -12f), (1.6f, -6f))
            .Rotate(armR, (0f, 6f), (0.8f, 12f), (1.6f, 6f))
            .Rotate(sling, (0f, -8f), (0.8f, 10f), (1.6f, -8f));

        // The sling whirls over the raised arm.
        data.AddClip("aim")
            .Rotate(torso, (0f, 6f), (0.5f, 6f))
            .Rotate(armR, (0f, 165f), (0.25f, 155f), (0.5f, 165f))
            .Rotate(sling, (0f, 0f), (0.5f, 360f))
            .Rotate(armL, (0f, 45f), (0.5f, 45f))
            .Rotate(head, (0f, 8f), (0.5f, 8f));

        // Crouched and pulled back, trembling like a drawn sling.
        data.AddClip("charge")
            .Translate(hips, (0f, new Vector2(0f, -0.12f)), (0.15f, new Vector2(0.015f, -0.13f)), (0.3f, new Vector2(-0.015f, -0.12f)), (0.45f, new Vector2(0.015f, -0.13f)), (0.6f, new Vector2(0f, -0.12f)))
            .Rotate(torso, (0f, -18f), (0.6f, -18f))
            .Rotate(legL, (0f, 35f), (0.6f, 35f))
            .Rotate(legR, (0f, -30f), (0.6f, -30f))
            .Rotate(armL, (0f, -55f), (0.6f, -55f))
            .Rotate(armR, (0f, -65f), (0.6f, -65f))
            .Rotate(head, (0f, 12f), (0.6f, 12f));

        // Flying feet first with the arms streaming back: the kick is coming.
        data.AddClip("dash")
            .Rotate(torso, (0f, -28f), (0.2f, -32f), (0.4f, -28f))
            .Rotate(legR, (0f, 70f), (0.2f, 78f), (0.4f, 70f))
            .Rotate(legL, (0f, -35f), (0.2f, -28f), (0.4f, -35f))
            .Rotate(armL, (0f, -80f), (0.4f, -80f))
            .Rotate(armR, (0f, -95f), (0.4f, -95f))
            .Rotate(head, (0f, 18f), (0.4f, 18f));

        var hurt = data.AddClip("hurt")
            .Rotate(torso, (0f, 20f), (0.25f, 26f), (0.5f, 20f))
            .Rotate(head, (0f, 18f), (0.25f, 10f), (0.5f, 18f))
            .Rotate(armL, (0f, 60f), (0.25f, 90f), (0.5f, 60f))
            .Rotate(armR, (0f, -50f), (0.25f, -80f), (0.5f, -50f))
            .Rotate(legR, (0f, 25f), (0.5f, 25f));
        foreach (var slot in slots)
        {
            // Red at 0, white at 0.25 and red again at 0.5 makes two flashes a second while the
            // clip loops.
            hurt.Tint(slot, (0f, hurtTint), (0.25f, Color.White), (0.5f, hurtTint));
        }

        // The throw: from behind the head over and forward.
        data.AddClip("fire")
            .Rotate(armR, (0f, 160f), (0.12f, 175f), (0.22f, -40f), (0.4f, -15f))
            .Rotate(sling, (0f, 0f), (0.12f, 40f), (0.22f, -60f), (0.4f, -10f))
            .Rotate(torso, (0f, 8f), (0.12f, 10f), (0.22f, -14f), (0.4f, -4f));

        // Every other body part hangs from the hips, so turning them topples the whole figure:
        // past the mark to 82 degrees, then back to 78, the angle "explode" starts from.
        data.AddClip("die")
            .Rotate(hips, (0f, 0f), (0.5f, 82f), (0.7f, 78f))
            .Translate(hips, (0f, Vector2.Zero), (0.5f, new Vector2(-0.2f, -0.32f)), (0.7f, new Vector2(-0.2f, -0.3f)))
            .Rotate(armL, (0f, 0f), (0.5f, 60f))
            .Rotate(armR, (0f, 0f), (0.5f, 40f))
            .ShowAttachment(data.FindSlot("head")!, (0f, "head"), (0.2f, "knocked out"));

        // Puffs up and is gone.
        var explode = data.AddClip("explode")
            .Scale(hips, (0f, Vector2.One), (0.3f, new Vector2(1.5f, 1.5f)), (0.45f, new Vector2(1.8f, 1.8f)))
            .Rotate(hips, (0f, 78f), (0.45f, 78f));
        foreach (var slot in slots)
        {
            // The last colour's alpha of 0 does the vanishing, so each slot needs it; one left out
            // would stay visible at the end.
            explode.Tint(slot, (0f, Color.White), (0.2f, new Color(1f, 0.9f, 0.7f)), (0.45f, new Color(1f, 0.9f, 0.7f, 0f)));
        }
    }
}
