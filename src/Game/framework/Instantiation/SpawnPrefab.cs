using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>Places a copy of a template at its own pose, as its child, when it is set up.</summary>
public class SpawnPrefab : TessarynInitializableBehaviour
{
    [TessarynInject]
    public SimplePrefabFactory? Factory { get; set; }

    /// <summary>The template, set in the scene.</summary>
    public GameObject? Prefab;

    protected override void Initialized()
    {
        this.InjectFields();
        if (!EngineObject.IsAlive(Prefab))
        {
            Log.Error($"SpawnPrefab on '{Name}' has no template to copy.", this);
            return;
        }

        var copy = Factory!.InstantiateObject(Prefab, Transform.Position, Transform.Rotation);
        copy.Transform.SetParent(Transform, true);

        // The template's own scale, so the spawner's scale applies on top of it.
        copy.Transform.LocalScale = Prefab.Transform.LocalScale;
    }
}
