/// <summary>Whether a round-driven mover keeps its direction or alternates it from round to round.</summary>
public enum MoveProgression
{
    Progressive = 0,
    PingPong = 1,
}
