using Orvane.Tessaryn;

/// <summary>The scene's tutorial runner; the fight counts a tutorial as won once it is over.</summary>
public class TutorialManager : TessarynInitializableBehaviour
{
    /// <summary>The manager set up last.</summary>
    public static TutorialManager? Instance { get; private set; }

    public bool IsTutorialOver { get; protected set; }

    protected override void Initialized() => Instance = this;
}
