using Pellidor.Engine;

/// <summary>Removes its object once its particle effect (its own, else the first among its children) has died out.</summary>
public class DestroyAfterParticleFinishes : Behaviour
{
    protected override void Update()
    {
        var particles = GetComponent<ParticleSystem>() ?? GetComponentInChildren<ParticleSystem>();
        if (particles is not null && !particles.IsAlive(withChildren: true))
        {
            Destroy(GameObject);
        }
    }
}
