/// <summary>
/// The expected end of a computer plan, search or walk, named by its message ("no valid plans", "No linear
/// path", "Move interrupted", ...): it ends the computer's turn without being a fault.
/// </summary>
public class AIPlanException : Exception
{
    public AIPlanException(string message)
        : base(message)
    {
    }
}
