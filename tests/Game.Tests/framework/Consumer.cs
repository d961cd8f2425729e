using Orvane.Tessaryn;

namespace Pellidor.Game.Tests.Framework;

/// <summary>An ordinary component that injects a marker at set-up.</summary>
public sealed class Consumer : TessarynInitializableBehaviour
{
    [TessarynInject]
    public Marker? Marker;

    protected override void Initialized() => this.InjectFields();
}
