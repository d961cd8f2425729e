namespace Orvane.Tessaryn;

/// <summary>On a singleton class: the resource path of a template whose copy survives scene loads.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NonDestructPrefabLocation : Attribute
{
    public NonDestructPrefabLocation(string location)
    {
        Location = location;
    }

    public string Location { get; }
}
