using Pellidor.Engine;

/// <summary>The tuning asset of combat, "Constants/CombatConstants".</summary>
public class CombatConstants : DataAsset
{
    public const string ResourcePath = "Constants/CombatConstants";

    /// <summary>Size of a full hand of the friendly power deck.</summary>
    public int CardsPerHand = 3;

    /// <summary>Not read: the encounter always refills the deck from its discard pile.</summary>
    public bool DrawFromDiscardPile = true;

    /// <summary>The friendly mana configuration when no debug override gives one.</summary>
    [RequiredConstant]
    public ManaConfig? FriendlyManaConfig;

    /// <summary>The friendly roster when the pending encounter gives none, or there is none.</summary>
    [RequiredConstant]
    public FriendlyTeam? FriendlySlingers;

    /// <summary>The fight's music when the pending encounter names none; none keeps the current music.</summary>
    public PellidorSoundtrack? DefaultSoundtrack;

    /// <summary>Seconds: the longest flight a basic-recipe path is simulated for.</summary>
    public float DefaultMaxShotDuration = 10f;

    /// <summary>Inches, times the screen's dots per inch: how far above the pointer a dragged power card sits.</summary>
    public float TouchYOffsetInches = 0.3f;

    public float MaxFlingDist = 2f;

    public float FlingDeadZone = 1f;

    public float FlingInnerDeadZone = 0.5f;

    /// <summary>A slinger's radius: the spawn points' raise and the navigation graph's agent radius.</summary>
    public float ExpectedPlayerRadius = 0.5f;

    public float KickRadius = 2.5f;

    public float BaseKickImpulse = 7.5f;

    public float BaseKickKnockbackImpulse = 2.5f;

    /// <summary>Its dynamic friction enters the physics rig's impulse and slide-distance formulas.</summary>
    [RequiredConstant]
    public PhysicsMaterial? ExpectedGroundMaterial;

    public float KinematicForceScaling = 3f;

    /// <summary>Read at a class's base mass; it divides masses and forces, so it must stay above 0 for every class that fights.</summary>
    public AnimationCurve ForceScalingByCharacterMass = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>World units added around the combat navigation bounds.</summary>
    public float ArenaBoundsPadding = 10f;

    /// <summary>
    /// Stops the fight's set-up when the mass curve gives 0 or less at a class's base mass: the bodies of that
    /// class would get an infinite mass and no force at all.
    /// </summary>
    /// <exception cref="InvalidOperationException">The curve is not positive at the class's mass; the message names the class.</exception>
    public void ValidateForceScaling(string className, float baseMass)
    {
        var scaling = ForceScalingByCharacterMass.Evaluate(baseMass);
        if (!(scaling > 0f))
        {
            throw new InvalidOperationException(
                $"The combat constants' {nameof(ForceScalingByCharacterMass)} gives {scaling} at the base mass {baseMass} of the class '{className}'; it must be above 0.");
        }
    }
}
