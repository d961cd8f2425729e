/*
 * Copies an object with its subtree, or a single asset, and names the result after the source. For
 * objects, CopyObject first builds the whole tree in the template space and records source and
 * copy pairs in a CopyContext. CopyAndPlace then copies the data pair by pair, sets parent or
 * scene and pose, and refreshes the active state last. This order lets the data copy look up any
 * object of the tree and keeps placement ahead of the final refresh.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Copies object hierarchies (templates or live objects) and assets.</summary>
internal static class ObjectCopier
{
    private const string CloneSuffix = "(Clone)";

    public static T Instantiate<T>(T original, InstantiatePlacement placement, Transform? parent, Vector3 position, Quaternion rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy '{original.Name}': it was destroyed.", nameof(original));
        }

        switch (original)
        {
            case GameObject gameObject:
                return (T)CopyInContext(gameObject, placement, parent, position, rotation, null);
            // Copying a component copies its whole object; the caller gets the matching component
            // of the copy.
            case Component component:
                return (T)CopyInContext(component.GameObject, placement, parent, position, rotation, component);
            default:
                return CopyAsset(original);
        }
    }

    /// <summary>Copies the source and places the copy; returns the copy, or the copy of <paramref name="wanted"/> when one is named.</summary>
    private static EngineObject CopyInContext(
        GameObject source,
        InstantiatePlacement placement,
        Transform? parent,
        Vector3 position,
        Quaternion rotation,
        Component? wanted)
    {
        var context = CopyContext.Rent();
        try
        {
            var copy = CopyAndPlace(source, placement, parent, position, rotation, context);
            // The lookup has to happen before the finally block hands the context back.
            return wanted is null ? copy : context.Remap(wanted);
        }
        finally
        {
            CopyContext.Return(context);
        }
    }

    private static GameObject CopyAndPlace(
        GameObject source,
        InstantiatePlacement placement,
        Transform? parent,
        Vector3 position,
        Quaternion rotation,
        CopyContext context)
    {
        var engine = GameEngine.RequireCurrent();
        var copy = CopyObject(engine, source, context);
        var pairs = context.Pairs;
        // Runs only after the whole tree exists, so a field on the root that refers to a
        // grandchild can already be mapped to the grandchild's copy through the context.
        for (var i = 0; i < pairs.Count; i++)
        {
            var (sourceComponent, copyComponent) = pairs[i];
            FieldCopier.Copy(sourceComponent, copyComponent, context);
            copyComponent.CopyFrom(sourceComponent, context);
            if (sourceComponent is Behaviour sourceBehaviour && copyComponent is Behaviour copyBehaviour)
            {
                copyBehaviour.Enabled = sourceBehaviour.Enabled;
            }
        }

        // Only the top object gets the suffix; descendants keep their source names. Copying a copy
        // of Box gives Box(Clone)(Clone).
        copy.Name = source.Name + CloneSuffix;
        var transform = copy.Transform;
        if (parent is not null && !parent.IsDestroyed)
        {
            transform.AttachCopyTo(parent);

            // A copied layout takes its place in its new parent by its anchors, as it stood in the original's.
            if (placement == InstantiatePlacement.AtOriginalLocalPose && source.Transform is RectTransform original && transform is RectTransform copied)
            {
                RectTransform.CopyLayout(original, copied);
            }
        }
        else
        {
            if (parent is not null)
            {
                Log.Warning($"The parent for a copy of '{source.Name}' was destroyed; the copy goes to the scene root.");
            }

            // The copy is still a root of the template space and must leave that list first. Doing
            // these steps here instead of calling MoveToScene holds back the active state refresh
            // until the pose is set.
            copy.Scene.RemoveRoot(copy);
            var scene = engine.Scenes.CreationScene;
            scene.AddRoot(copy);
            copy.SetSceneRecursive(scene);
        }

        // AtOriginalLocalPose needs no case, as the local pose was copied already. Take a source
        // at local x 1 under a parent at x 10, copied below a parent at x 5, with no rotation or
        // scaling: it ends at world x 6, but at 11 with AtOriginalWorldPose.
        switch (placement)
        {
            case InstantiatePlacement.AtOriginalWorldPose:
                transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
                break;
            case InstantiatePlacement.AtGivenWorldPose:
                transform.SetPositionAndRotation(position, rotation);
                break;
        }

        // Must come after data, scene and pose are set, since activation hooks run from here and
        // would otherwise see a half-placed copy.
        copy.RefreshActiveState();
        return copy;
    }

    /// <summary>
    /// Pairs are recorded parent first: the transform, the other components in order, then each
    /// child's subtree. The data copy follows the same order.
    /// </summary>
    private static GameObject CopyObject(GameEngine engine, GameObject source, CopyContext context)
    {
        var pairs = context.Pairs;
        var sourceTransform = source.Transform;
        // Creating the source's exact transform type lets the constructor take it directly, with
        // no later replacement.
        var transform = (Transform)Activator.CreateInstance(sourceTransform.GetType())!;
        var copy = new GameObject(engine, engine.Scenes.TemplateSpace, source.Name, transform);
        // Copies the object's own flag, not its hierarchy state, so a source that is inactive only
        // because of its parent gives a copy that is active in itself.
        copy.SetActive(source.ActiveSelf);
        copy.Layer = source.Layer;
        transform.SetLocalPositionAndRotation(sourceTransform.LocalPosition, sourceTransform.LocalRotation);
        transform.LocalScale = sourceTransform.LocalScale;
        context.Add(source, copy);
        context.Add(sourceTransform, transform);
        pairs.Add((sourceTransform, transform));

        var components = source.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            // The transform was paired above; attaching another would replace it and leave that
            // pair pointing to a detached one.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var componentCopy = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Attach(componentCopy);
            context.Add(component, componentCopy);
            pairs.Add((component, componentCopy));
        }

        for (var i = 0; i < sourceTransform.ChildCount; i++)
        {
            var child = sourceTransform.GetChild(i).GameObject;
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyObject(engine, child, context);
            childCopy.Transform.AttachCopyTo(transform);
        }

        return copy;
    }

    private static T CopyAsset<T>(T original)
        where T : EngineObject
    {
        // Uses the run-time type, since T may be only a base class. The type needs a parameterless
        // constructor, which may be non-public.
        var copy = (EngineObject)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        FieldCopier.Copy(original, copy, new CopyContext());
        (copy as IAssetCopy)?.CopyFrom(original);
        // Set last, so that neither copying step can overwrite the new name.
        copy.Name = original.Name + CloneSuffix;
        return (T)copy;
    }
}
