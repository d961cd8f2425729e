using Pellidor.Engine;

/// <summary>The animator overrides of a skin: one for fights, one for the world map; either may be absent.</summary>
public class SkeletalCharacterAnimatorSet : DataAsset
{
    public AnimatorOverrideController? CombatControllerOverride;

    public AnimatorOverrideController? WorldControllerOverride;
}
