/*
 * Puts one character figure under a map object when that object initialises, and holds the factory
 * that can build such figures. Initialisation injects the fields, creates the selector, asks the
 * injected factory for a figure parented to this object, then moves it to the selector's spawn
 * point. The nested factory implements that injected interface: its skin overload wraps the skin
 * with the combat flag off and passes it to the overload that does the building.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

/// <summary>A character skin standing on the world map at its spawn point.</summary>
public class WorldSkeletalCharacter : TessarynInitializableBehaviour
{
    public SkeletalCharacter? Character;

    /// <summary>How far above its object the figure stands when there is no ground below.</summary>
    public float SpawnRadius = 0.5f;

    [TessarynInject]
    public ITessarynObjectFactory<Transform, SkeletalCharacter, GameObject> Factory = null!;

    public SpawnPointSelector? Selector { get; private set; }

    /// <summary>
    /// Stays null until initialisation succeeds, and remains null when there is no live skin,
    /// although Selector is set by then.
    /// </summary>
    public GameObject? Figure { get; private set; }

    protected override void Initialized()
    {
        // Must come first, because Factory is null until injection fills it.
        this.InjectFields();
        Selector = new SpawnPointSelector(Transform, SpawnRadius);
        if (!IsAlive(Character))
        {
            Log.Warning($"The world character '{GameObject.Name}' has no skin to show.", this);
            return;
        }

        Figure = Factory.Create(Transform, Character);
        // Overrides the zero local position the factory gave the figure, so this has to follow
        // Create.
        Figure.Transform.Position = Selector.SpawnPoint;
    }

    /// <summary>
    /// Makes camera-facing figures of character skins for the world map, drawn with the world's shader,
    /// their animation paused while off screen. The figure's material takes a texture fade towards its
    /// colour (<see cref="WorldFigureShading"/>).
    /// </summary>
    public class WorldCharacterFactory : ITessarynObjectFactory<Transform, WorldSkeletalCharacterInfo, GameObject>, ITessarynObjectFactory<Transform, SkeletalCharacter, GameObject>
    {
        public const float OffsetDistance = 0.5f;
        public const float DepthSpacing = -0.03f;

        public WorldCharacterFactory(WorldConstants constants)
        {
            ArgumentNullException.ThrowIfNull(constants);
            WorldShader = constants.SkeletalWorldShader;
        }

        public Shader? WorldShader { get; }

        /// <summary>The skin's world pose.</summary>
        public GameObject Create(Transform parent, SkeletalCharacter character) => Create(parent, new WorldSkeletalCharacterInfo(character, false));

        public GameObject Create(Transform parent, WorldSkeletalCharacterInfo info)
        {
            ArgumentNullException.ThrowIfNull(parent);
            // A default info struct carries a null Character despite the non-nullable field, hence
            // the check.
            var character = info.Character ?? throw new ArgumentException("No character skin was given to stand on the map.", nameof(info));
            var template = character.LoadPrefab()
                ?? throw new InvalidOperationException($"The character '{character.Name}' has no template at {SkeletalCharacter.TemplateFolder}/{character.Name}.");
            var figure = EngineObject.Instantiate(template);
            // Passing false keeps the template's local rotation and scale, now relative to the
            // parent, instead of preserving its world pose.
            figure.Transform.SetParent(parent, false);
            figure.Transform.LocalPosition = System.Numerics.Vector3.Zero;

            var set = figure.GetComponent<SkeletalCharacterCustomizer>()?.AnimatorSet;
            // Stays null when the customizer, its set or the chosen override is missing; the
            // animator then keeps the template's own controller.
            var controller = info.IsInCombatPose ? set?.CombatControllerOverride : set?.WorldControllerOverride;
            var animator = figure.GetComponent<Animator>();
            if (controller is not null && animator is not null)
            {
                animator.RuntimeAnimatorController = controller;
            }

            figure.AddComponent<FaceCamera>();
            figure.AddComponent<OffsetTowardsCamera>().OffsetDistance = OffsetDistance;
            var visible = figure.AddComponent<DisableWhenOffCamera>();
            // A template without a skeleton still faces the camera, but gets no depth spacing,
            // shader override or shading.
            if (figure.GetComponent<SkeletonAnimation>() is { } skeleton)
            {
                visible.EnabledWhenVisible.Add(skeleton);
                skeleton.AttachmentDepthSpacing = DepthSpacing;
                var shaders = figure.AddComponent<OverrideSkeletonShaders>();
                shaders.Shader = WorldShader;
                visible.EnabledWhenVisible.Add(shaders);
                figure.AddComponent<WorldFigureShading>();
            }

            if (animator is not null)
            {
                // Registered apart from the skeleton, so an animator is paused off screen even on
                // a figure that has no skeleton.
                visible.EnabledWhenVisible.Add(animator);
            }

            return figure;
        }
    }
}
