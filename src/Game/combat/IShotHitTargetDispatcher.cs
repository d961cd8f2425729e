/// <summary>Reports what a fuse or blast touched.</summary>
public interface IShotHitTargetDispatcher
{
    ShotContactEvent OnShotHitTarget { get; }
}
