/// <summary>The friendly slinger the player's turn is about.</summary>
public interface ISelectedPlayer
{
    /// <summary>The selected slinger while the friendly side acts; none otherwise.</summary>
    FriendlyCharacter? SelectedPlayer { get; }

    /// <summary>The selected slinger whatever the round, else the first friendly one.</summary>
    FriendlyCharacter? MostSelectablePlayer { get; }
}
