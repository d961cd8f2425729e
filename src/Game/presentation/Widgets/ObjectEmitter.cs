using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Spawns copies of a template one after another, each kicked up and sideways at random when it can
/// be pushed, and removes itself once it has spawned them all.
/// </summary>
public class ObjectEmitter : TessarynBehaviour
{
    public GameObject? templateToEmit;

    public int copiesToEmit;

    /// <summary>Where copies appear, in the emitter's own space.</summary>
    public Vector3 localOffset;

    public float yEmitForce;

    public float maxHorizontalEmitForce;

    public float maxEmitX = 1f;

    public float minEmitX = -1f;

    public float maxEmitZ = 1f;

    public float minEmitZ = -1f;

    public int invocationCounter;

    /// <summary>Seconds between two copies.</summary>
    public float invocationPeriod = 0.2f;

    /// <summary>Seconds before the first copy.</summary>
    public float startLag;

    [TessarynInject]
    public SimplePrefabFactory? simplePrefab;

    public void SpawnObject()
    {
        var copy = simplePrefab!.InstantiateObject(templateToEmit!, Transform.TransformPoint(localOffset), Quaternion.Identity);
        if (GetComponent<GlorbEffectTracker>() is not null)
        {
            copy.AddComponent<GlorbEffectTracker>();
        }

        copy.Transform.Forward = Transform.Forward;
        if (copy.Transform.InjectResolveType<IKnockbackTarget>(optional: true) is { } target)
        {
            var sideways = new Vector2(GameRandom.Range(minEmitX, maxEmitX), GameRandom.Range(minEmitZ, maxEmitZ)).SafeNormalize()
                * GameRandom.Range(0f, maxHorizontalEmitForce);
            target.ApplyRawVelocityChange(copy.Transform.TransformDirection(new Vector3(sideways.X, yEmitForce, sideways.Y)));
        }

        invocationCounter++;
    }

    protected override void Start()
    {
        this.InjectFields();
        if (IsAlive(templateToEmit))
        {
            InvokeRepeating(SpawnObject, startLag, invocationPeriod);
        }
    }

    protected override void Update()
    {
        if (invocationCounter >= copiesToEmit)
        {
            GameObject.GameplayDestroy();
        }
    }
}
