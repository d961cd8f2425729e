/*
 * Compares the injected inventory's coin balance with the last number shown on each update, and
 * rewrites the text only when they differ.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Shell.Components;

/// <summary>The player's coins, kept up to date as they change.</summary>
public sealed class CoinBalanceLabel : TessarynInitializableBehaviour
{
    public UIText? Text;

    [TessarynInject]
    public PlayerInventory? Inventory;

    /// <summary>
    /// Null until the first write, so even a balance of 0 counts as a change and is shown.
    /// </summary>
    private int? shown;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        var coins = Inventory!.CoinBalance;
        if (shown != coins && IsAlive(Text))
        {
            shown = coins;
            Text.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
