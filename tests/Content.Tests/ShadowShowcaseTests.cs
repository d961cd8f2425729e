/*
 * Loads the shadow scene into a headless engine and steps it frame by frame. The constructor
 * registers the content before it loads the scene by name, then steps once before the test looks
 * anything up. The test samples 240 frames, checking positions as it goes, and afterwards compares
 * the lowest sample with the highest. It ends by pressing a button on the same running scene.
 */
using Pellidor.Content.Scenes.Showcases.ShadowShowcase;
using Pellidor.Content.Scenes.Showcases.ShadowShowcase.Components;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The shadow showcase played headless: shadows stay on the ground under the bouncing glorbs and fade as they rise.</summary>
public sealed class ShadowShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public ShadowShowcaseTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(ShadowShowcaseScene.Name);
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Each_shadow_stays_on_what_lies_below_its_glorb_and_is_fainter_the_higher_the_glorb()
    {
        var pink = Find("Pink Glorb").Transform;
        var blue = Find("Blue Glorb").Transform;
        var sprite = Find("Sprite Shadow").GetComponent<SpriteRenderer>()!;
        var faded = Find("Faded Shadow").GetComponent<MeshRenderer>()!;
        var samples = new List<(float Height, float Alpha)>();

        for (var frame = 0; frame < 240; frame++)
        {
            runner.Step();
            Assert.Equal(0.02f, sprite.Transform.Position.Y, 1E-3f);
            // This shadow lies one unit higher than the other, which is why the alpha formula
            // below measures height from 1.
            Assert.Equal(1.02f, faded.Transform.Position.Y, 1E-3f);
            Assert.Equal(pink.Position.X, sprite.Transform.Position.X, 1E-3f);
            samples.Add((pink.Position.Y, sprite.Color.A));
            // Alpha falls in a straight line from 0.85 at height 1 to zero at height 10: at 5.5
            // the clamped share is 0.5, which gives 0.425.
            Assert.Equal(0.85f * (1f - GameMath.Clamp01((blue.Position.Y - 1f) / 9f)), faded.Material!.Color.A, 2E-2f);
        }

        var low = samples.MinBy(s => s.Height);
        var high = samples.MaxBy(s => s.Height);
        // The alpha comparison needs this swing, since a glorb at rest would give two equal
        // samples.
        Assert.True(high.Height - low.Height > 2f, "the glorb bounces");
        Assert.True(high.Alpha < low.Alpha - 0.2f, $"alpha {high.Alpha} high up, {low.Alpha} low down");

        var bouncer = Find("Pink Glorb").GetComponent<Bouncer>()!;
        var speed = bouncer.LaunchSpeed;
        runner.Click(Center("Higher"));
        Assert.True(bouncer.LaunchSpeed > speed);
    }
}
