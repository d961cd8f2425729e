using Orvane.Tessaryn;

/// <summary>Marks an object that a glorb's power made, so that other effects can find and clear it.</summary>
public class GlorbEffectTracker : TessarynBehaviour
{
    /// <summary>Ends the marked object in play.</summary>
    public void RemoveObject() => GameObject.GameplayDestroy();
}
