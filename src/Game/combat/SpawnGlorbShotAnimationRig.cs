using Orvane.Tessaryn;

/// <summary>Shows the flying creature's model on a shot; the model itself comes with the character renderer.</summary>
public class SpawnGlorbShotAnimationRig : TessarynInitializableBehaviour
{
}
