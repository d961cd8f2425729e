namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>The categories of the Strings documents; each member's name is its element name in the document.</summary>
public enum LocalizedTextCategory
{
    dialogue = 0,
    menu = 1,
    glorb = 2,
    quest_messages = 3,
    ui = 4,
    character_names = 5,
    modal_messages = 6,
    credits = 7,
}
