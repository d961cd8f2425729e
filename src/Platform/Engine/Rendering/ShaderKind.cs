namespace Pellidor.Engine;

/// <summary>The built-in ways of shading a surface that the window knows how to draw.</summary>
public enum ShaderKind
{
    /// <summary>Texture times "_Color", no lighting.</summary>
    Unlit,

    /// <summary>Texture times "_Color", lit by the directional light and the ambient light.</summary>
    Lit,

    /// <summary>Texture times "_Color" times the mesh's vertex colours, no lighting.</summary>
    VertexColor,

    /// <summary>Like <see cref="VertexColor"/>, blended over what is behind it, both faces drawn.</summary>
    Transparent,

    /// <summary>For sprites, lines and particles: blended, both faces drawn.</summary>
    Sprite,
}
