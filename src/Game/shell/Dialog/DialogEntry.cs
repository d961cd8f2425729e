/*
 * Turns a speaker's name, a line of text and a character into a dialog entry under a given parent.
 * The nested factory looks the template up once, in its constructor; each Create call then copies
 * it, fills in the texts, adds the portrait frame, mirrors the entry for a character aligned
 * right, and creates the figure last. A missing label, frame or character only skips its own step,
 * while a missing template stops the call.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A shown dialog line: the speaker's name, the line, and the speaker's figure in a portrait frame.</summary>
public class DialogEntry : TessarynInitializableBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/Dialog/DialogEntry";

    public UIText? CharacterName;

    public UIText? Dialog;

    public DialogPortraitContainer? PortraitContainerPrefab;

    /// <summary>What an entry shows.</summary>
    public class DialogEntryInfo
    {
        public string Name = string.Empty;

        public string Dialog = string.Empty;

        public WorldSkeletalCharacterInfo CharacterInfo;
    }

    /// <summary>Builds entries from the template, loaded once.</summary>
    public class Factory : ITessarynObjectFactory<Transform, DialogEntryInfo, DialogEntry>
    {
        public Factory(CanvasCharacterFactory characterFactory)
        {
            CharacterFactory = characterFactory;
            // A failed lookup throws nothing and leaves null here, so the error surfaces in Create
            // and not at construction.
            Prefab = Resources.Load<GameObject>(TemplatePath)?.GetComponent<DialogEntry>();
        }

        public DialogEntry? Prefab { get; }

        public CanvasCharacterFactory CharacterFactory { get; }

        public DialogEntry Create(Transform parent, DialogEntryInfo info)
        {
            if (!IsAlive(Prefab))
            {
                throw new InvalidOperationException($"The dialog entry template '{TemplatePath}' is missing or carries no {nameof(DialogEntry)} on its root.");
            }

            var entry = Instantiate(Prefab, parent, false);
            if (IsAlive(entry.CharacterName))
            {
                entry.CharacterName.Text = info.Name;
            }

            if (IsAlive(entry.Dialog))
            {
                entry.Dialog.Text = info.Dialog;
            }

            DialogPortraitContainer? portrait = null;
            if (IsAlive(entry.PortraitContainerPrefab))
            {
                portrait = Instantiate(entry.PortraitContainerPrefab, entry.Transform, false);
                portrait.Transform.SetAsFirstSibling();
            }

            // Null for a line without a speaker: the entry then keeps the template's direction and
            // its frame stays empty.
            var character = info.CharacterInfo.Character;
            if (IsAlive(character) && character.AlignRightInDialog)
            {
                // The frame is already a child of the entry here, so flipping the entry carries it
                // across too.
                MirrorToTheRight(entry);
            }

            if (IsAlive(character) && IsAlive(portrait?.CharacterMountPoint))
            {
                CharacterFactory.Create(portrait.CharacterMountPoint, info.CharacterInfo);
            }

            return entry;
        }

        /// <summary>The entry turns round, so the portrait stands on the right, while its texts read as before, against the right edge.</summary>
        private static void MirrorToTheRight(DialogEntry entry)
        {
            entry.Transform.LocalScale = Flipped(entry.Transform.LocalScale);
            foreach (var text in entry.GetComponentsInChildren<UIText>(true))
            {
                // A text inherits the entry's negated X scale, so its own X is negated as well:
                // with both at 1 before, -1 times -1 gives 1 and the letters read forwards.
                text.Transform.LocalScale = Flipped(text.Transform.LocalScale);
                text.Alignment = TextAnchor.MiddleRight;
            }
        }

        private static Vector3 Flipped(Vector3 scale) => new(-scale.X, scale.Y, scale.Z);
    }
}
