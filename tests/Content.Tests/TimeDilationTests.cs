/*
 * Guards the rule that the engine's clock is written by TimeDilationManager alone. One test reads
 * the IL of the methods and constructors in the game and content assemblies, using Calls to list
 * what they call, and reports those that reach a clock setter. The other loads scenes one at a
 * time, lets them run a few frames, and checks that a single manager is present and the three
 * clock values are as expected.
 */
using System.Reflection;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The time-dilation manager is in every scene the game ships, and no other code of the game or its content writes the clock.</summary>
public sealed class TimeDilationTests : GameTest
{
    /// <summary>
    /// The setters are what a property assignment compiles to, so finding a call to one of them
    /// means finding a write.
    /// </summary>
    private static readonly MethodInfo[] ClockSetters =
        new[] { nameof(Time.TimeScale), nameof(Time.FixedDeltaTime), nameof(Time.MaximumDeltaTime) }
            .Select(name => typeof(Time).GetProperty(name)!.SetMethod!)
            .ToArray();

    [Fact]
    public void Only_the_time_dilation_manager_writes_the_time_scale_the_physics_step_and_the_longest_frame_step()
    {
        // DeclaredOnly keeps an inherited method from being reported again under its subclasses.
        // GetTypes includes nested types, so a lambda that the compiler moves into a closure class
        // is scanned as well, but under that class: one inside the manager would not match the
        // exemption below.
        var writers = new[] { typeof(GameInitializer).Assembly, typeof(ContentCatalog).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Cast<MethodBase>()
                .Concat(t.GetConstructors(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)))
            .Where(m => m.DeclaringType != typeof(TimeDilationManager) && Calls(m).Any(ClockSetters.Contains))
            .Select(m => $"{m.DeclaringType!.FullName}.{m.Name}")
            .ToList();

        Assert.True(writers.Count == 0, "Writes the clock: " + string.Join(", ", writers));
        // Proves that the scan can see a write at all. If Calls found nothing, the list above
        // would be empty and its check would pass for the wrong reason.
        Assert.Contains(Calls(typeof(TimeDilationManager).GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!), ClockSetters.Contains);
    }

    [Theory]
    [InlineData(Scenes.Game.Campsite.CampScene.Name)]
    [InlineData(Scenes.Game.Arena.ArenaScene.Name)]
    [InlineData(Scenes.Game.Tutorial.TutorialScene.Name)]
    [InlineData(World.WorldData.FirstMapSceneId)]
    [InlineData(Scenes.Game.Collection.CollectionScene.Name)]
    public void A_shipped_scene_runs_its_clock_through_the_time_dilation_manager(string scene)
    {
        SceneManager.LoadScene(scene);
        Runner.Step(5);

        Assert.Single(EngineObject.FindObjectsOfType<TimeDilationManager>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
        Assert.Equal(0.08f, Time.MaximumDeltaTime, 5);
    }

    /// <summary>The methods a method calls directly: every call and callvirt of its body.</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        // Looks at each offset without decoding instructions. 0x28 is call and 0x6F is callvirt,
        // both followed by a four-byte method token, so the bound keeps i + 4 inside the array: a
        // five-byte body is tried at offset 0 alone.
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] is not (0x28 or 0x6F))
            {
                continue;
            }

            MethodBase? called;
            try
            {
                // A token may refer to type parameters of the enclosing type or method, so their
                // generic arguments go along to resolve it.
                called = method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1), method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null);
            }
            catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or MissingMemberException or TypeLoadException)
            {
                // A byte of another instruction's operand that only looks like a call.
                called = null;
            }

            if (called is not null)
            {
                yield return called;
            }
        }
    }
}
