namespace Pellidor.Injection;

// The factory contracts, one per arity; bound like any other contract.

public interface IFactory<out T>
{
    T Create();
}

public interface IFactory<in TParam1, out T>
{
    T Create(TParam1 param1);
}

public interface IFactory<in TParam1, in TParam2, out T>
{
    T Create(TParam1 param1, TParam2 param2);
}
