/*
 * Records one tracked event, its values copied by AttributionSdk from a dictionary.
 */
namespace Pellidor.Sdk;

public sealed record AttributionRichEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Values);
