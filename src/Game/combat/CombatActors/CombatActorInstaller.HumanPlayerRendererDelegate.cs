/*
 * Adapts a combatant's rig, and its friendly character if it has one, to the single interface a
 * renderer reads. Events, velocity and death promises pass straight through to the rig, while aim
 * and pull come from the character. Nothing is cached, so a read gives the state of that moment.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

public partial class CombatActorInstaller
{
    /// <summary>What a combatant's renderer follows: the rig's events and state, and the friendly character's aim and pull when there is one.</summary>
    public class HumanPlayerRendererDelegate : IPlayerRendererDelegate
    {
        public readonly FriendlyCharacter? Character;

        public readonly PhysicsRig Rig;

        public HumanPlayerRendererDelegate(PhysicsRig rig, [TessarynInjectOptional] FriendlyCharacter? character)
        {
            Rig = rig;
            Character = character;
        }

        public event Action<ShotResult> OnFire
        {
            // The rig holds the handler, so it stays subscribed until removed, even if this
            // delegate is dropped.
            add => Rig.OnFire += value;
            remove => Rig.OnFire -= value;
        }

        public event Action<DamageResult> OnDamaged
        {
            add => Rig.OnDamaged += value;
            remove => Rig.OnDamaged -= value;
        }

        public event Action<DashConfiguration> OnDash
        {
            add => Rig.OnDash += value;
            remove => Rig.OnDash -= value;
        }

        public AimResult? AimingShotDirection => Character?.CurrentAim;

        /// <summary>
        /// Null without a friendly character, while the player may not move, and until a drag
        /// leaves the dead zones.
        /// </summary>
        public AimResult? ChargingDashDirection => Character?.CurrentDrag;

        public Vector3 CurrentCharacterVelocity => Rig.CurrentVelocity;

        public bool IsIdle => !Rig.KinematicsModule.IsPhysicallyActive;

        public IPromise BeginDestructionPromise => Rig.BegunDeathPromise;

        public IPromise<PlayerDeathOutcome> FinishedDestructionPromise => Rig.FinishedDeathPromise;
    }
}
