/*
 * Separates event hits from screen hits, which WebAnalyticsHit.ToString words differently.
 */
namespace Pellidor.Sdk;

public enum WebAnalyticsHitKind
{
    Event,
    Screen,
}
