/*
 * Builds a ready renderer out of separately loaded templates. The constructor loads the renderer
 * template and the figure once, and each Create call instantiates them, hangs the figure and the
 * voice under the renderer, fills the renderer's fields and initializes the whole tree last. A
 * missing renderer template or figure stops Create with an exception, while a missing voice is
 * only logged and leaves the renderer silent.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

public partial class PlayerRenderer
{
    /// <summary>The least number of event hooks a voice template holds: wounded, fatally wounded, dash, explosion.</summary>
    public const int VoiceHooks = 4;

    /// <summary>
    /// Assembles a combatant's renderer from the generic renderer template, the skin's figure and the
    /// skin's voice, at a mount point that it then follows.
    /// </summary>
    public class Factory : ITessarynObjectFactory<Transform, PlayerRenderer>
    {
        public readonly SimplePrefabFactory PrefabFactory;

        public readonly SkeletalCharacter Character;

        public readonly IPlayerRendererDelegate PlayerDelegate;

        public readonly Shader? CombatCharacterShader;

        public readonly PlayerRenderer? Prefab;

        public readonly GameObject? AnimatorPrefab;

        public Factory(SimplePrefabFactory prefabFactory, SkeletalCharacter character, IPlayerRendererDelegate playerDelegate, WorldConstants constants)
        {
            PrefabFactory = prefabFactory;
            Character = character;
            PlayerDelegate = playerDelegate;
            CombatCharacterShader = constants.SkeletalWorldShader;
            // Stays null when the template is missing; the constructor lets that pass, and Create
            // throws on first use.
            Prefab = Resources.Load<GameObject>(TemplatePath)?.GetComponent<PlayerRenderer>();
            AnimatorPrefab = character.LoadPrefab();
        }

        /// <exception cref="InvalidOperationException">The renderer template or the skin's figure is missing; the message names it.</exception>
        public PlayerRenderer Create(Transform mountPoint)
        {
            // Both templates are checked before anything is instantiated, so a throw leaves no
            // half-built object in the scene.
            var prefab = Prefab ?? throw new InvalidOperationException($"There is no renderer template at '{TemplatePath}'.");
            var figurePrefab = AnimatorPrefab
                ?? throw new InvalidOperationException($"The skin '{Character.Name}' has no figure in '{SkeletalCharacter.TemplateFolder}'.");
            var position = mountPoint.Position;
            var rotation = mountPoint.Rotation;
            var renderer = PrefabFactory.Instantiate(prefab, position, rotation);

            var figure = PrefabFactory.InstantiateObject(figurePrefab, position, rotation);
            figure.Transform.SetParent((renderer.SkeletalContainer ?? renderer.GameObject).Transform, true);
            var animator = figure.GetComponent<Animator>();
            // The combat controller replaces the figure's own only if the whole chain is there;
            // otherwise the animator keeps the controller it came with.
            if (animator is not null && figure.GetComponent<SkeletalCharacterCustomizer>()?.AnimatorSet?.CombatControllerOverride is { } controller)
            {
                animator.RuntimeAnimatorController = controller;
            }

            WireVoice(renderer);

            var mesh = figure.GetComponent<MeshRenderer>();
            if (mesh is not null)
            {
                renderer.PlayerArtFader?.AddRenderer(mesh);
            }

            renderer.MountPoint = mountPoint;
            // The renderer's Character is the player delegate, not this factory's Character, which
            // is the skin.
            renderer.Character = PlayerDelegate;
            renderer.Animator = animator;
            var skeleton = figure.GetComponent<SkeletonAnimation>();
            renderer.SkeletalAnimation = skeleton;
            var offCamera = figure.AddComponent<DisableWhenOffCamera>();
            var shaders = figure.AddComponent<OverrideSkeletonShaders>();
            shaders.Shader = CombatCharacterShader;
            // A figure without a skeleton animation still gets the shader override and the
            // off-camera switch.
            if (skeleton is not null)
            {
                skeleton.AttachmentDepthSpacing = -0.03f;
                offCamera.EnabledWhenVisible.Add(skeleton);
            }

            // Both run only while the figure is on screen.
            offCamera.EnabledWhenVisible.Add(shaders);
            // Has to come last, so that initialization finds the figure and voice attached and the
            // fields set.
            renderer.GameObject.InitializeChildren();
            return renderer;
        }

        /// <summary>The voice's first four event hooks hear the wound, the fatal wound, the dash and the explosion.</summary>
        private void WireVoice(PlayerRenderer renderer)
        {
            // The generic template stands in only when the skin has no CharacterSFX at all.
            var template = Character.CharacterSFX is { } voice ? voice.LoadSFXPrefab() : Resources.Load<GameObject>(CharacterSFXClass.FallbackTemplate)?.Transform;
            if (template is null)
            {
                Log.Error($"The skin '{Character.Name}' has no voice template and there is no generic one; its renderer is silent.", renderer);
                return;
            }

            var sound = PrefabFactory.InstantiateObject(template.GameObject, renderer.Transform.Position, renderer.Transform.Rotation);
            sound.Transform.SetParent(renderer.Transform, true);
            // Hooks are matched to events by position alone, so reordering them in the template
            // changes which sound answers which event.
            var hooks = sound.GetComponentsInChildren<ListenForEvent>();
            EngineEvent[] events = [renderer.OnPlayerWounded, renderer.OnPlayerFatallyWounded, renderer.OnPlayerDash, renderer.OnPlayerExplosionStart];
            if (hooks.Length < VoiceHooks)
            {
                Log.Error($"The voice template '{template.Name}' holds {hooks.Length} event hooks instead of {VoiceHooks}; the events without one stay silent.", renderer);
            }

            // The shorter list sets the count: with 3 hooks the explosion goes unheard, and with 6
            // the last two hooks are left unconnected.
            for (var i = 0; i < Math.Min(hooks.Length, events.Length); i++)
            {
                events[i].AddListener(hooks[i].TriggerEvent);
            }
        }
    }
}
