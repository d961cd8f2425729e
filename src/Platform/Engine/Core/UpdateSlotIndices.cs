namespace Pellidor.Engine;

/// <summary>A behaviour's index in each of the three per-frame lists, kept inline: an array of them was one more object per behaviour copied.</summary>
internal struct UpdateSlotIndices(int update, int lateUpdate, int fixedUpdate)
{
    private int update = update;
    private int lateUpdate = lateUpdate;
    private int fixedUpdate = fixedUpdate;

    public int this[int slot]
    {
        readonly get => slot switch
        {
            0 => update,
            1 => lateUpdate,
            2 => fixedUpdate,
            _ => throw new ArgumentOutOfRangeException(nameof(slot)),
        };
        set
        {
            switch (slot)
            {
                case 0:
                    update = value;
                    break;
                case 1:
                    lateUpdate = value;
                    break;
                case 2:
                    fixedUpdate = value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(slot));
            }
        }
    }
}
