namespace Pellidor.Engine;

/// <summary>What a camera clears before it draws; cameras draw in depth order, so later ones can draw over earlier ones.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, to the background colour.</summary>
    SolidColor,

    /// <summary>Depth only: draws over the picture of the cameras before it.</summary>
    Depth,

    Nothing,
}
