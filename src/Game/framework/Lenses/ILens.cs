namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>A standing request to a shared service; finishing it withdraws the request for good.</summary>
public interface ILens
{
    bool IsFinished { get; }

    void Finish();
}
