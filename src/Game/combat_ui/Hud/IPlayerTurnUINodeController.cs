using System.Numerics;
using Pellidor.Engine;

/// <summary>What a node of an icon queue asks of its queue.</summary>
public interface IPlayerTurnUINodeController
{
    /// <summary>The object is the queue's own or lies below it.</summary>
    bool GameObjectBelongsToQueue(GameObject? gameObject);

    /// <summary>The world position of the slot where the node belongs now.</summary>
    Vector3 TargetPosition { get; }

    /// <summary>The node jumps to its slot on its first frame instead of gliding there.</summary>
    bool SnapOnStart { get; }
}
