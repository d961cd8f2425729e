using Pellidor.Engine;

/// <summary>Marks an object of the mana display.</summary>
public class ManaDescription : Behaviour
{
}
