namespace Pellidor.Engine;

public enum ImageType
{
    /// <summary>The picture over the whole rectangle.</summary>
    Simple,

    /// <summary>Only a share of the rectangle (<see cref="UIImage.FillAmount"/>), cut as <see cref="UIImage.FillMethod"/> says.</summary>
    Filled,
}
