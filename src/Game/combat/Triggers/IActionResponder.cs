using Orvane.Tessaryn;

/// <summary>A designer-placed reaction that a trigger on the same object calls with what was involved.</summary>
public interface IActionResponder
{
    void DispatchEvent(ITessarynWrapper? provider);
}
