namespace Pellidor.Engine.Tests.Math;

public class SeededSequenceTests
{
    // The sparks of every burst drew from a seeded Random before; they must draw the very same numbers.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Draws_what_a_seeded_random_draws_and_again_after_reseeding(int seed)
    {
        var sequence = default(SeededSequence);
        for (var round = 0; round < 2; round++)
        {
            sequence.Reseed(seed);
            var expected = new Random(seed);
            for (var i = 0; i < 500; i++)
            {
                Assert.Equal(expected.NextDouble(), sequence.NextDouble());
            }
        }

        sequence.Release();
        Assert.False(sequence.IsSeeded);
    }
}
