namespace Pellidor.Engine;

/// <summary>How the ambient light is given; one flat colour is what the window draws.</summary>
public enum AmbientMode
{
    Flat,
}
