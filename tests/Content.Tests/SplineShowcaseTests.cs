using Pellidor.Content.Scenes.Showcases.SplineShowcase;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The spline showcase played headless: the level geometry stays as built, the cart rides the bridge, balls land on the island.</summary>
public sealed class SplineShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public SplineShowcaseTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(SplineShowcaseScene.Name);
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_built_geometry_stays_while_the_cart_rides_the_bridge_and_the_balls_come_to_rest_on_the_island()
    {
        var fill = Find("Island Fill").GetComponent<RibbonfoldFillMeshBuilder>()!;
        var vertices = fill.VertexCount;
        var lanterns = Find("Lanterns").Transform.ChildCount;
        var cart = Find("Cart").Transform;
        var bridge = Find("Bridge").GetComponent<Pellidor.Splines.Spline>()!;
        var start = cart.Position;

        runner.StepSeconds(4f);

        Assert.True(vertices > 50);
        Assert.Equal(vertices, fill.VertexCount);
        Assert.InRange(lanterns, 6, 12);
        Assert.Equal(lanterns, Find("Lanterns").Transform.ChildCount);
        Assert.True(Find("Island Edge").GetComponent<EdgeCollider2D>()!.Points.Length > 20);
        Assert.True(System.Numerics.Vector3.Distance(start, cart.Position) > 1f);
        var onDeck = bridge.Interpolate(bridge.GetNearestPointTF(cart.Position));
        Assert.True(System.Numerics.Vector3.Distance(onDeck, cart.Position) < 0.6f);

        // The island's top runs between y -1.8 and -0.7 within its rims; the balls roll on it but never sink in or leave it.
        runner.StepSeconds(6f);
        Assert.All(EngineObject.FindObjectsOfType<Rigidbody2D>(), ball =>
        {
            Assert.InRange(ball.Position.Y, -1.8f, 0f);
            Assert.InRange(ball.Position.X, -11.5f, 11.5f);
        });
    }
}
