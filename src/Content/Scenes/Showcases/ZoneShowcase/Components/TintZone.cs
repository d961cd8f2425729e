using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ZoneShowcase.Components;

/// <summary>Tints every body inside it and gives the body its own colour back when it leaves.</summary>
public sealed class TintZone : PhysicsContactListener3D
{
    public Color Tint = new(1f, 0.3f, 0.25f);

    protected override void Awake() => OnPlayerEnteredZone += TintWhileInside;

    private void TintWhileInside(PhysicsZoneHandlerEventInfo<Collider> info)
    {
        if (info.Object.GetComponent<MeshRenderer>()?.Material is not { } material)
        {
            return;
        }

        var own = material.Color;
        material.Color = Tint;
        info.ContactPromise.Done(() =>
        {
            if (EngineObject.IsAlive(material))
            {
                material.Color = own;
            }
        });
    }
}
