namespace Pellidor.Engine;

/// <summary>Draws nothing but catches pointer rays over its rectangle.</summary>
public class InvisibleRaycastTarget : Graphic
{
    protected internal override void PopulateMesh(UIMeshBuilder mesh, Color color)
    {
    }
}
