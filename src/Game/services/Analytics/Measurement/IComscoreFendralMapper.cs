namespace Orvane.Tessaryn.ComscoreFendral;

/// <summary>What the audience-measurement ping names the game by.</summary>
public interface IComscoreFendralMapper
{
    string ApplicationID { get; }

    string NameOfProject { get; }
}
