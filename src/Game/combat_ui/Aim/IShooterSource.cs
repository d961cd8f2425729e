/// <summary>Who the shot being previewed is fired by.</summary>
public interface IShooterSource
{
    IShooter? Shooter { get; }
}
