/*
 * Tests lenses that each carry a value, and the product taken over the live ones. A lens takes the
 * manager's Default when it is created, SetData replaces that value, and Finish takes the lens off
 * the list.
 */
using Orvane.Tessaryn.Util.Lenses;

namespace Pellidor.Game.Tests.Framework.Lenses;

public class MutableLensTests
{
    private readonly LensManager<MutableLens<float>, float> factors = new(1f);

    [Fact]
    public void New_lenses_start_with_the_default_of_their_creation()
    {
        factors.Default = 0.25f;
        var lens = factors.CreateLens();
        // Changing Default later must not reach lenses that already exist.
        factors.Default = 3f;
        Assert.Equal(0.25f, lens.Data);
        Assert.Equal(3f, factors.CreateLens().Data);

        lens.SetData(2f);
        Assert.Equal(2f, factors.Lenses[0].Data);
    }

    /// <summary>
    /// With no lenses the product is 1; 0.5 * 4 gives 2; finishing the first leaves 4; and
    /// finishing the 0 brings the result back to 2 instead of 0. An index of -1 finishes none.
    /// </summary>
    [Theory]
    [InlineData(new float[0], -1, 1f)]
    [InlineData(new[] { 0.5f, 4f }, -1, 2f)]
    [InlineData(new[] { 0.5f, 4f }, 0, 4f)]
    [InlineData(new[] { 0.5f, 4f, 0f }, 2, 2f)]
    public void The_product_of_live_values_combines_the_requests(float[] values, int finished, float expected)
    {
        var lenses = values.Select(v =>
        {
            var lens = factors.CreateLens();
            lens.SetData(v);
            return lens;
        }).ToList();
        if (finished >= 0)
        {
            lenses[finished].Finish();
        }

        Assert.Equal(expected, LensUtilities.MultiplyLensValues(factors));
        Assert.Equal(values.Length - (finished >= 0 ? 1 : 0), factors.Lenses.Count);
    }

    [Fact]
    public void A_finished_lens_keeps_its_data_but_leaves_the_list()
    {
        var lens = factors.CreateLens();
        lens.SetData(5f);
        lens.Finish();
        lens.Finish();
        Assert.Empty(factors.Lenses);
        Assert.Equal(5f, lens.Data);
        Assert.True(lens.IsFinished);
    }
}
