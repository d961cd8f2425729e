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
                return (T)(EngineObject)CopyAndPlace(gameObject, placement, parent, position, rotation, out _);
            case Component component:
                CopyAndPlace(component.GameObject, placement, parent, position, rotation, out var context);
                return context.Remap((T)(EngineObject)component);
            default:
                return CopyAsset(original);
        }
    }

    private static GameObject CopyAndPlace(
        GameObject source,
        InstantiatePlacement placement,
        Transform? parent,
        Vector3 position,
        Quaternion rotation,
        out CopyContext context)
    {
        var engine = GameEngine.RequireCurrent();
        context = new CopyContext();
        var pairs = new List<(Component Source, Component Copy)>();
        var copy = CopyObject(engine, source, context, pairs);
        foreach (var (sourceComponent, copyComponent) in pairs)
        {
            FieldCopier.Copy(sourceComponent, copyComponent, context);
            copyComponent.CopyFrom(sourceComponent, context);
            if (sourceComponent is Behaviour sourceBehaviour && copyComponent is Behaviour copyBehaviour)
            {
                copyBehaviour.Enabled = sourceBehaviour.Enabled;
            }
        }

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

            copy.Scene.RemoveRoot(copy);
            var scene = engine.Scenes.CreationScene;
            scene.AddRoot(copy);
            copy.SetSceneRecursive(scene);
        }

        switch (placement)
        {
            case InstantiatePlacement.AtOriginalWorldPose:
                transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
                break;
            case InstantiatePlacement.AtGivenWorldPose:
                transform.SetPositionAndRotation(position, rotation);
                break;
        }

        copy.RefreshActiveState();
        return copy;
    }

    private static GameObject CopyObject(GameEngine engine, GameObject source, CopyContext context, List<(Component, Component)> pairs)
    {
        var sourceTransform = source.Transform;
        var transform = (Transform)Activator.CreateInstance(sourceTransform.GetType())!;
        var copy = new GameObject(engine, engine.Scenes.TemplateSpace, source.Name, transform);
        copy.SetActive(source.ActiveSelf);
        copy.Layer = source.Layer;
        transform.SetLocalPositionAndRotation(sourceTransform.LocalPosition, sourceTransform.LocalRotation);
        transform.LocalScale = sourceTransform.LocalScale;
        context.Add(source, copy);
        context.Add(sourceTransform, transform);
        pairs.Add((sourceTransform, transform));

        foreach (var component in source.Components)
        {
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

            var childCopy = CopyObject(engine, child, context, pairs);
            childCopy.Transform.AttachCopyTo(transform);
        }

        return copy;
    }

    private static T CopyAsset<T>(T original)
        where T : EngineObject
    {
        var copy = (EngineObject)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        FieldCopier.Copy(original, copy, new CopyContext());
        (copy as IAssetCopy)?.CopyFrom(original);
        copy.Name = original.Name + CloneSuffix;
        return (T)copy;
    }
}
