/// <summary>Asks an <see cref="ArtFader"/> for an opacity, read anew every frame.</summary>
public interface IArtFaderController
{
    /// <summary>Multiplies the alpha of the materials' "_Color".</summary>
    float Opacity { get; }
}
