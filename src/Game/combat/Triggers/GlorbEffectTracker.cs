using Orvane.Tessaryn;

/// <summary>Marks an object that a glorb's effect spawned.</summary>
public class GlorbEffectTracker : TessarynBehaviour
{
}
