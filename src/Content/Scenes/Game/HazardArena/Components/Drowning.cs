using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.HazardArena.Components;

/// <summary>The deep water of a kill area: every combatant's body inside it loses all its hit points.</summary>
public sealed class Drowning : Behaviour
{
    public KillArea? Area;

    /// <summary>Left where a body went under.</summary>
    public GameObject? Splash;

    private readonly List<GameObject> inside = new();

    protected override void Update()
    {
        if (Area is null)
        {
            return;
        }

        inside.Clear();
        inside.AddRange(Area.Touching);
        foreach (var gameObject in inside)
        {
            if (IsAlive(gameObject) && gameObject.GetComponent<PhysicsRig>() is { } rig && rig.TryGetProperty(out HPModule hitPoints) && hitPoints.RemainingHits > 0m)
            {
                hitPoints.DoDamage(hitPoints.RemainingHits);
                if (Splash is not null)
                {
                    Instantiate(Splash, rig.Transform.Position.WithY(Transform.Position.Y), System.Numerics.Quaternion.Identity);
                }
            }
        }
    }
}
