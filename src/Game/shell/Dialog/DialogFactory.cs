using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

/// <summary>
/// One line of dialog: who says it (else the conversation's default speaker) and the key of what is
/// said; builds the line's entry when the queue shows it.
/// </summary>
public class DialogFactory : TessarynInitializableBehaviour, IDialogFactory
{
    public SkeletalCharacter? Character;

    /// <summary>Key of the line in the "dialogue" category.</summary>
    public string LocalizedStringId = string.Empty;

    [TessarynInject]
    public LocalizationService LocalizationService = null!;

    [TessarynInject]
    public DialogEntry.Factory EntryFactory = null!;

    [TessarynInjectOptional]
    public IDefaultConversationCharacterProvider? DefaultCharacter;

    public GameObject Create(Transform parent)
    {
        Initialize();
        var speaker = new WorldSkeletalCharacterInfo(Character!, false);
        if (!IsAlive(Character) && DefaultCharacter is not null)
        {
            speaker = DefaultCharacter.DefaultConversationCharacterInfo;
        }

        // A line without any speaker is narration: no name and no figure.
        var name = IsAlive(speaker.Character)
            ? LocalizationService.GetLocalizedString(speaker.Character.Name, LocalizedTextCategory.character_names)
            : string.Empty;
        var line = LocalizationService.GetLocalizedString(LocalizedStringId, LocalizedTextCategory.dialogue);
        var info = new DialogEntry.DialogEntryInfo { Name = name, Dialog = line, CharacterInfo = speaker };
        return EntryFactory.Create(parent, info).GameObject;
    }

    protected override void Initialized() => this.InjectFields();
}
