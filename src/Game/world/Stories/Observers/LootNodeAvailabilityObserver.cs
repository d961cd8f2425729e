/*
 * Asks the loot node whether its loot is available, once when initialized and again on each update
 * after the start, and applies the answer to an animation parameter and, in opposite senses, to
 * two object lists.
 */
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows a loot node's art while the map's view still has loot there, and its taken look after.</summary>
public class LootNodeAvailabilityObserver : TessarynInitializableBehaviour
{
    public AnimParameterSelector IsLootConsumed = new();

    /// <summary>
    /// WGLoot adds the chest art here after placing the node, so the entries need not all come from
    /// the template.
    /// </summary>
    public List<GameObject?> ActiveWhenIncomplete = new();

    public List<GameObject?> ActiveWhenComplete = new();

    [TessarynInject]
    public GraphLootNode LootNode = null!;

    public void UpdateActiveness()
    {
        var available = LootNode.IsLootAvailable;
        IsLootConsumed.ApplyBool(!available);
        NodeObjects.Show(ActiveWhenIncomplete, available);
        NodeObjects.Show(ActiveWhenComplete, !available);
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
        UpdateActiveness();
    }

    protected override void Update()
    {
        if (HasStarted)
        {
            UpdateActiveness();
        }
    }
}
