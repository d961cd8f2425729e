namespace Orvane.Tessaryn.Util.Promise;

/// <summary>The read side of a promise that resolves with a result.</summary>
public interface IPromise<T> : IPromise
{
    IPromise<T> Done(Action<T> callback);

    new IPromise<T> Fail(Action<Exception?> callback);

    new IPromise<T> Always(Action callback);

    T Result { get; }
}
