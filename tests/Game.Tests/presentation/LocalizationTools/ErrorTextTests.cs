/*
 * Checks how GetErrorAlertData turns an exception into a title, a message and a cancel text. Each
 * test registers an English document with the fixture, asks the fixture for a service and compares
 * the alerts it returns. Every field is settled on its own: first from the kind for the
 * exception's class, then from the generic kind, then from a built-in text. The documents name
 * kinds by the full type name in lower case, so renaming or moving the exception classes or their
 * namespace means changing the documents too.
 */
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;
using static Pellidor.Game.Tests.Presentation.LocalizationTools.LocalizationFixture;

namespace Pellidor.Game.Tests.Presentation.LocalizationTools;

public sealed class ErrorTextTests : IDisposable
{
    private readonly LocalizationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_kind_for_an_error_class_replaces_only_the_fields_it_gives_and_names_match_lower_cased()
    {
        // Generic and TITLE are written in mixed case to check matching without regard to case.
        // The two class kinds give one field each, so the other two must come from the generic
        // kind.
        fixture.WithDocument("en", Document("""
            <Error>
              <Generic><TITLE>Oops</TITLE><message>Try again.</message><cancel>OK</cancel></Generic>
              <pellidor.game.tests.presentation.localizationtools.storeclosedexception><Title>Store closed</Title></pellidor.game.tests.presentation.localizationtools.storeclosedexception>
              <pellidor.game.tests.presentation.localizationtools.errortexttests.nestedfault><cancel>Close</cancel></pellidor.game.tests.presentation.localizationtools.errortexttests.nestedfault>
            </Error>
            """));
        var service = fixture.Service();

        Assert.Equal(new LocalizedAlertData("Store closed", "Try again.", "OK"), service.GetErrorAlertData(new StoreClosedException()));
        Assert.Equal(new LocalizedAlertData("Oops", "Try again.", "Close"), service.GetErrorAlertData(new NestedFault()));
        Assert.Equal(new LocalizedAlertData("Oops", "Try again.", "OK"), service.GetErrorAlertData(new InvalidOperationException()));
        // Falling back to the generic kind is normal and must log no warning.
        Assert.DoesNotContain(fixture.Runner.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Without_a_generic_kind_the_built_in_texts_stand_in()
    {
        fixture.WithDocument("en", Document("<Error><pellidor.game.tests.presentation.localizationtools.storeclosedexception><title>Store closed</title></pellidor.game.tests.presentation.localizationtools.storeclosedexception></Error>"));
        var service = fixture.Service();

        Assert.Equal(new LocalizedAlertData("~titleUndefined", "~messageUndefined", "~cancelUndefined"), service.GetErrorAlertData(new InvalidOperationException()));
        Assert.Equal(new LocalizedAlertData("Store closed", "~messageUndefined", "~cancelUndefined"), service.GetErrorAlertData(new StoreClosedException()));
        // A missing generic kind is logged as information, unlike a single field missing from an
        // existing one, which is a warning.
        Assert.Contains("Warning, no generic error messages found, loading default", fixture.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_generic_kind_without_a_field_gets_the_built_in_text_for_it_with_a_warning()
    {
        fixture.WithDocument("en", Document("<Error><generic><title>Oops</title></generic></Error>"));

        Assert.Equal(new LocalizedAlertData("Oops", "~messageUndefined", "~cancelUndefined"), fixture.Service().GetErrorAlertData(new InvalidOperationException()));
        // Two fields are missing, message and cancel, and two warnings are expected.
        Assert.Equal(2, fixture.Messages(LogLevel.Warning).Count);
    }

    /// <summary>
    /// As a nested class its runtime full name contains a '+', which an XML element name cannot
    /// hold; the document writes a dot there.
    /// </summary>
    public sealed class NestedFault : Exception;
}

/// <summary>
/// Stands outside the test class, so its element name is just the namespace and the class name.
/// </summary>
public sealed class StoreClosedException : Exception;
