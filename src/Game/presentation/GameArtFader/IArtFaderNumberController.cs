/// <summary>Asks an <see cref="ArtFader"/> for a number of a named material property, read anew every frame.</summary>
public interface IArtFaderNumberController
{
    string FadeNumberPropertyName { get; }

    float FadeNumber { get; }
}
