using Orvane.Tessaryn;

/// <summary>Sits on a skin's template and names its animator overrides.</summary>
public class SkeletalCharacterCustomizer : TessarynBehaviour
{
    public SkeletalCharacterAnimatorSet? AnimatorSet;
}
