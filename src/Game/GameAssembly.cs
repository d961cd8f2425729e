/// <summary>Anchor for the game's own code; the game's classes have no namespace.</summary>
public static class GameAssembly
{
}
