/*
 * Builds the avatar together with its move reticule from two prefab templates. The constructor
 * loads both templates and throws if either is missing, so Create can be called repeatedly without
 * loading again. Create returns only the avatar; the caller gets no reference to the reticule.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

public partial class WorldPlayerCharacter
{
    public const string PrefabPath = "ProgrammerPrefabs/WorldOdrel";
    public const string ReticulePrefabPath = "ProgrammerPrefabs/WorldMoveReticule";

    /// <summary>Makes the avatar at a position, with its move reticule, both set up before it returns.</summary>
    public class Factory : ITessarynObjectFactory<Vector3, WorldPlayerCharacter>
    {
        public Factory(SimplePrefabFactory prefabFactory)
        {
            PrefabFactory = prefabFactory;
            ReticulePrefab = Resources.Load<GameObject>(ReticulePrefabPath)
                ?? throw new InvalidOperationException($"There is no move reticule template at '{ReticulePrefabPath}'.");
            // A missing prefab and a prefab without the component both yield null here, so the one
            // exception covers either case.
            CharacterPrefab = Resources.Load<GameObject>(PrefabPath)?.GetComponent<WorldPlayerCharacter>()
                ?? throw new InvalidOperationException($"There is no world player character template at '{PrefabPath}'.");
        }

        public SimplePrefabFactory PrefabFactory { get; }

        public GameObject ReticulePrefab { get; }

        public WorldPlayerCharacter CharacterPrefab { get; }

        public WorldPlayerCharacter Create(Vector3 position)
        {
            // The all-zero rotation stands for no rotation.
            var character = PrefabFactory.Instantiate(CharacterPrefab, position, default);
            var reticule = PrefabFactory.InstantiateObject(ReticulePrefab, Vector3.Zero, default);
            reticule.Transform.Position = character.Transform.Position;
            // Runs after both objects exist and the reticule has been moved, so initialisation
            // triggered here sees the final placement; the avatar's goes first.
            character.GameObject.InitializeChildren();
            reticule.InitializeChildren();
            return character;
        }
    }
}
