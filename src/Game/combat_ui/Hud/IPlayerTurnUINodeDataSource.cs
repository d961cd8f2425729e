/// <summary>What a node of an icon queue asks of its item.</summary>
public interface IPlayerTurnUINodeDataSource
{
    /// <summary>The item can be used now.</summary>
    bool IsAvailable { get; }

    /// <summary>The item is the selected one.</summary>
    bool IsExpanded { get; }

    bool CanDrag { get; }

    /// <summary>While dragged, the node follows the pointer instead of its slot.</summary>
    bool DraggingOverridesPosition { get; }
}
