/// <summary>A shot target registered with the combat state together with its side.</summary>
public interface IAlignedShotTargetProvider
{
    IActorAlignment Alignment { get; }

    IShotTarget Target { get; }
}
