/// <summary>What an icon queue asks of the owner of its items: their art, their order, and what a tap or a drop means.</summary>
public interface IIconQueueDataSource
{
    /// <summary>Whether the items run horizontally; the queue always lays out a row and does not ask.</summary>
    bool IsHorizontal { get; }

    /// <summary>The items in display order.</summary>
    List<IPlayerTurnUINodeDataSource> Nodes { get; }

    /// <summary>Whether a node may be moved to another slot by dropping it there.</summary>
    bool CanRearrange { get; }

    /// <summary>Makes the art object of item <paramref name="idx"/>; the queue hangs it under the item's node.</summary>
    Pellidor.Engine.GameObject GenerateView(int idx);

    void NodeWasClicked(int idx);

    /// <summary>The drag of the node of item <paramref name="idx"/> ended, with the pointer as it was at the release.</summary>
    void NodeWasDropped(int idx, PlayerTurnUINode.NodeDragInfo info);
}
