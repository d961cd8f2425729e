using Pellidor.Engine;

namespace Pellidor.Content;

/// <summary>The game's own physics layers and what collides with what, set at start-up.</summary>
public static class GameLayers
{
    /// <summary>Combatant bodies.</summary>
    public const int Player = 8;

    /// <summary>The touch colliders of slingers.</summary>
    public const int Interaction = 9;

    /// <summary>Projectiles built without a template.</summary>
    public const int Shot = 10;

    /// <summary>A grounded bomb.</summary>
    public const int GameplayTriggers = 11;

    /// <summary>The world map's navigation surfaces, which taps on the map are tested against.</summary>
    public const int Navigation = 12;

    /// <summary>Zones that act on combatants alone, on the field (an ice trail) or carried round one (a wisp's aura): they meet combatants only.</summary>
    public const int GroundEffects = 13;

    /// <summary>The reach of what creatures' powers leave (a burst), and of the wards that watch for it: they meet each other only.</summary>
    public const int Effects = 14;

    public static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Interaction, "Interaction");
        Layers.Define(Shot, "Shot");
        Layers.Define(GameplayTriggers, "GameplayTriggers");
        Layers.Define(Navigation, WorldPlayerCharacter.NavigationLayerName);
        Layers.Define(GroundEffects, "GroundEffects");
        Layers.Define(Effects, "Effects");

        // Touch colliders are there for the pointer alone: nothing collides with them.
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            Layers.IgnoreCollision(Interaction, layer);
            if (layer != Player)
            {
                Layers.IgnoreCollision(GroundEffects, layer);
            }

            if (layer != Effects)
            {
                Layers.IgnoreCollision(Effects, layer);
            }
        }
    }
}
