namespace Pellidor.Tests.Support;

/// <summary>The trait values the runsettings filter on.</summary>
internal static class TestCategory
{
    /// <summary>Long runs that a plain `dotnet test` leaves out and CI runs apart (tests/reliability.runsettings).</summary>
    public const string Reliability = "Reliability";
}
