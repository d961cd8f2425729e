using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Content.World;

/// <summary>The world map's avatar template, a glorb that walks the roads, and its move reticule's.</summary>
public static class WorldAvatarArt
{
    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(WorldPlayerCharacter.PrefabPath, BuildAvatar);

        // The reticule's renderer comes with the avatar's renderers; until then it is a bare object.
        catalog.RegisterTemplate(WorldPlayerCharacter.ReticulePrefabPath, _ => { });
    }

    private static void BuildAvatar(GameObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        // Taps go through the avatar to the map under it.
        root.Layer = Layers.IgnoreRaycast;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.4f;
        collider.Center = new Vector3(0f, 0.6f, 0f);

        root.AddComponent<PathRequester>();
        var character = root.AddComponent<WorldPlayerCharacter>();
        character.Walking = new PellidorCameraConfigDimension(0.15f, 2.5f);
        character.CruisingSlow = new PellidorCameraConfigDimension(0.25f, 5f);
        character.CruisingFast = new PellidorCameraConfigDimension(0.3f, 8f);

        // A waypoint run should end at its waypoint, so the first map's cruises are not extended.
        character.ExtendPathWhileCruising = false;

        var figure = FigureArt.Place("Figure", "default", new Vector3(0f, 0.15f, 0f), 1f, flip: false);
        figure.Transform.SetParent(root.Transform, false);
        figure.GameObject.AddComponent<FaceCamera>();
    }
}
