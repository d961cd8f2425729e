/// <summary>Where loot came from, as analytics names it.</summary>
public enum AnalyticsLootSource
{
    battle_reward = 0,
    loot_reward = 1,
    video_reward = 2,
    upsight_reward = 3,
    store_purchase = 4,
}
