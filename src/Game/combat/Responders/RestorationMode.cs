/// <summary>What a restoring responder gives back.</summary>
public enum RestorationMode
{
    AllMoves = 0,
    AllShots = 1,
    AllHP = 2,
    Everything = 3,
}
