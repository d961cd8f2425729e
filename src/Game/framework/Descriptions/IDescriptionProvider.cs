namespace Orvane.Tessaryn.Util;

/// <summary>Hands out observables by type and identifier.</summary>
public interface IDescriptionProvider
{
    IObservable<T> GetObservable<T>(string identifier);
}
