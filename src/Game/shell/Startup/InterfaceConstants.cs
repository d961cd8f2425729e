using Pellidor.Engine;

/// <summary>The interface's constants asset, "Constants/InterfaceConstants".</summary>
public class InterfaceConstants : DataAsset
{
    public const string ResourcePath = "Constants/InterfaceConstants";

    /// <summary>Played on every button tap; without it every tap would fail, so start-up insists on it.</summary>
    [RequiredConstant]
    public AudioClip? ButtonTapSFX;

    /// <summary>The mixer group every 2D sound effect is routed to.</summary>
    public AudioMixerGroup? SFXGroup;
}
