namespace Pellidor.Engine;

/// <summary>
/// How the values of two touching materials become the value of the contact. When the two materials
/// ask for different rules, the later one in this list wins.
/// </summary>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
