/*
 * Drives the showcase scene, which the constructor loads afresh for each test, since xUnit builds
 * a new instance every time. One test gives no input and follows the scripted pulls through the
 * brutes' damage events, and the other makes the pull itself with the pointer.
 */
using System.Numerics;
using Pellidor.Content.Scenes.Showcases.KickShowcase;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The kick showcase played headless: pulls fling Odrel, and his slide ends in a kick that knocks a brute back.</summary>
public sealed class KickShowcaseTests : GameTest
{
    public KickShowcaseTests()
    {
        SceneManager.LoadScene(KickShowcaseScene.Name);
        Runner.Step(2);
    }

    private FriendlyCharacter Odrel => EngineObject.FindObjectOfType<FriendlyCharacter>()!;

    [Fact]
    public void Untouched_each_scripted_pull_ends_in_a_kick_that_knocks_a_brute_back()
    {
        var struck = new List<AICharacter>();
        foreach (var brute in EngineObject.FindObjectsOfType<AICharacter>())
        {
            brute.GetComponent<PhysicsRig>()!.OnDamaged += _ => struck.Add(brute);
        }

        for (var pull = 1; pull <= 2; pull++)
        {
            // Each pull has to strike exactly once: two hits in one frame would take the count
            // from 0 to 2, and the wait for 1 would time out.
            Assert.True(Runner.StepUntil(() => struck.Count == pull, 600), $"Pull {pull} kicked nobody.");
            var brute = struck[^1];
            var from = brute.Transform.Position;
            // The distance is measured from the place of the hit to where the body comes to rest.
            Assert.True(Runner.StepUntil(() => !brute.GetComponent<PhysicsRig>()!.KinematicsModule.IsPhysicallyActive, 300));
            Assert.True(Vector3.Distance(from, brute.Transform.Position) > 2f, "The brute was not knocked back.");
        }

        Assert.NotSame(struck[0], struck[1]);
    }

    [Fact]
    public void A_pull_with_the_mouse_flings_Odrel_the_other_way()
    {
        Runner.Click(new Vector2(5f, 5f));
        Runner.Step(30);
        var start = Odrel.Transform.Position;

        Runner.Press(start);
        // Pulling towards +Z must send him towards -Z: from Z = 1 he has to get below 0.5.
        Runner.Drag(start + new Vector3(0f, 0f, 2.5f), frames: 10);
        Runner.Release();
        Runner.Step(5);

        Assert.True(Odrel.Transform.Position.Z < start.Z - 0.5f);
        Assert.Equal(0, Odrel.State!.Resources.RemainingMoves);
    }
}
