namespace Pellidor.Engine;

public enum ImageType
{
    /// <summary>The picture over the whole rectangle.</summary>
    Simple,

    /// <summary>Only a share of the rectangle (<see cref="Image.FillAmount"/>), cut as <see cref="Image.FillMethod"/> says.</summary>
    Filled,
}
