using Pellidor.Engine;

/// <summary>Asks an <see cref="ArtFader"/> for a colour of a named material property, read anew every frame.</summary>
public interface IArtFaderColorController
{
    string FadeColorPropertyName { get; }

    Color FadeColor { get; }
}
