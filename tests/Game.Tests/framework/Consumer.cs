namespace Orvane.Tessaryn.Tests;

/// <summary>An ordinary component that injects a marker at set-up.</summary>
public sealed class Consumer : TessarynInitializableBehaviour
{
    [TessarynInject]
    public Marker? Marker;

    protected override void Initialized() => this.InjectFields();
}
