namespace Orvane.Tessaryn;

/// <summary>On a singleton class: the resource path of a template whose copy lives in the current scene.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PrefabLocation : Attribute
{
    public PrefabLocation(string location)
    {
        Location = location;
    }

    public string Location { get; }
}
