using Orvane.Tessaryn;

/// <summary>A marker of the recipe family, with no fields and no behaviour.</summary>
public class BRComponent : TessarynBehaviour
{
}
