using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The frame of a dialog line where the speaker's figure stands.</summary>
public class DialogPortraitContainer : TessarynInitializableBehaviour
{
    public Transform? CharacterMountPoint;
}
