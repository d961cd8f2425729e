/// <summary>Whole-module operations on hit points.</summary>
public static class HPExtensions
{
    /// <summary>Heals the module to full; a dead combatant stays dead.</summary>
    public static void RestoreAllDamage(this HPModule module) => module.RestoreDamage(module.MaxHits - module.RemainingHits);
}
