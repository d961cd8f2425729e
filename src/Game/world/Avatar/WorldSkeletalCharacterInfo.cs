/// <summary>A character to draw on a canvas, and whether in its fighting pose.</summary>
public struct WorldSkeletalCharacterInfo
{
    public SkeletalCharacter Character;

    public bool IsInCombatPose;

    public WorldSkeletalCharacterInfo(SkeletalCharacter character, bool isInCombatPose)
    {
        Character = character;
        IsInCombatPose = isInCombatPose;
    }
}
