/// <summary>Which end of the deck cards are drawn from or returned to.</summary>
public enum GlorbPowerDeckLocation
{
    TopOfDeck = 0,
    BottomOfDeck = 1,
}
