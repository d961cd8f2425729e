namespace Pellidor.Engine;

public enum ImageType
{
    /// <summary>The picture over the whole rectangle.</summary>
    Simple,

    /// <summary>Only a share of the rectangle (<see cref="UIImage.FillAmount"/>), cut as <see cref="UIImage.FillMethod"/> says.</summary>
    Filled,

    /// <summary>
    /// Nine pieces: the sprite's corners keep their size, its edges stretch along one axis and its
    /// middle along both (a panel's rounded frame at any size). Corners shrink alike when the
    /// rectangle is smaller than two of them.
    /// </summary>
    Sliced,
}
