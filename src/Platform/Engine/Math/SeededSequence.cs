using System.Buffers;

namespace Pellidor.Engine;

/// <summary>
/// The same numbers as <see cref="Random"/> made with a seed (the subtractive generator it keeps for
/// seeded use), with its table rented and given back: a burst's sparks draw these, and a new
/// <see cref="Random"/> for every burst was a table of 56 numbers to collect.
/// </summary>
internal struct SeededSequence
{
    private const int TableSize = 56;
    private const int Seed = 161803398;

    private int[]? table;
    private int next;
    private int nextFar;

    public readonly bool IsSeeded => table is not null;

    public void Reseed(int seed)
    {
        var values = table ??= ArrayPool<int>.Shared.Rent(TableSize);
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - subtraction;
        values[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }

            values[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = values[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < TableSize; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                values[i] -= values[1 + n];
                if (values[i] < 0)
                {
                    values[i] += int.MaxValue;
                }
            }
        }

        next = 0;
        nextFar = 21;
    }

    /// <summary>The next number in [0, 1).</summary>
    public double NextDouble() => Sample() * (1.0 / int.MaxValue);

    /// <summary>Gives the table back; the sequence must be seeded again before it is drawn from.</summary>
    public void Release()
    {
        if (table is not null)
        {
            ArrayPool<int>.Shared.Return(table);
            table = null;
        }
    }

    private int Sample()
    {
        var values = table!;
        if (++next >= TableSize)
        {
            next = 1;
        }

        if (++nextFar >= TableSize)
        {
            nextFar = 1;
        }

        var value = values[next] - values[nextFar];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        values[next] = value;
        return value;
    }
}
