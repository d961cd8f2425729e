/// <summary>Whether a round-driven mover turns or slides.</summary>
public enum MoveMode
{
    Rotate = 0,
    Translate = 1,
}
