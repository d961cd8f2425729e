/*
 * Instantiates a character's template, picks the animator controller for the pose, parents and
 * scales the copy, then switches its skeleton figure from the mesh renderer to a canvas one.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

/// <summary>Puts a character's skeleton-animated figure on a canvas, in its world or fighting pose.</summary>
public class CanvasCharacterFactory : ITessarynObjectFactory<Transform, WorldSkeletalCharacterInfo, GameObject>
{
    /// <summary>The figure as a child of <paramref name="parent"/> at its origin, drawn by the canvas instead of a camera.</summary>
    public GameObject Create(Transform parent, WorldSkeletalCharacterInfo info)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // This check and the template check come before instantiation, so failing either leaves no
        // copy behind.
        var character = info.Character ?? throw new ArgumentException("No character was given to draw.", nameof(info));
        var template = character.LoadPrefab()
            ?? throw new InvalidOperationException($"The character '{character.Name}' has no template at {SkeletalCharacter.TemplateFolder}/{character.Name}.");

        var copy = EngineObject.Instantiate(template);
        var set = copy.GetComponent<SkeletalCharacterCustomizer>()?.AnimatorSet;
        var controller = info.IsInCombatPose ? set?.CombatControllerOverride : set?.WorldControllerOverride;
        // Without an override for the chosen pose, the animator keeps the template's controller.
        if (controller is not null && copy.GetComponentInChildren<Animator>(true) is { } animator)
        {
            animator.RuntimeAnimatorController = controller;
        }

        copy.Transform.SetParent(parent, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        // Multiplies the template's own scale: 0.5 with a dialog scale of 2 gives 1.
        copy.Transform.LocalScale *= character.ScaleInDialog;

        var figure = copy.GetComponentInChildren<SkeletonAnimation>(true)
            ?? throw new InvalidOperationException($"The template of the character '{character.Name}' has no skeleton animation.");
        figure.AttachmentDepthSpacing = 0f;
        figure.ForceMeshRendering = true;
        // Added when missing, so the steps below always have a mesh renderer to work with.
        var meshRenderer = figure.GetComponent<MeshRenderer>() ?? figure.GameObject.AddComponent<MeshRenderer>();
        // Disabled so that the mesh is not drawn a second time beside the canvas version.
        meshRenderer.Enabled = false;
        figure.GameObject.AddComponent<MeshRendererToCanvasRenderer>();
        return copy;
    }
}
