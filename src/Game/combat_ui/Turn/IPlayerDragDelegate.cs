using System.Numerics;

/// <summary>Hears a friendly character's finished fling drag.</summary>
public interface IPlayerDragDelegate
{
    void CompletedDrag(Vector3 direction, float power);
}
