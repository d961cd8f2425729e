/// <summary>True once the combat scene is going away; the round machinery stops advancing then.</summary>
public interface IDestroying
{
    bool Destroying { get; }
}
