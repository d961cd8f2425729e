/// <summary>A dash a physics rig made: its direction.</summary>
public readonly struct DashConfiguration
{
    public readonly AimResult AimResult;

    public DashConfiguration(AimResult aimResult) => AimResult = aimResult;
}
