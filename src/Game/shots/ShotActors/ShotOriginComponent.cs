using Orvane.Tessaryn;

/// <summary>Lets an object spawned by a shot (a field, a cloud, a wall) still know who fired it.</summary>
public sealed class ShotOriginComponent : TessarynBehaviour, IShotOriginProvider
{
    public IShotTarget? Origin;

    IShotTarget? IShotOriginProvider.Origin => Origin;
}
