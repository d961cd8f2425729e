/// <summary>Makes one friendly character the selected one of the player's turn.</summary>
public interface IPlayerSelectionDelegate
{
    void SelectPlayer();
}
