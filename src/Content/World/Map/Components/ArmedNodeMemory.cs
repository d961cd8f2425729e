using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>
/// Remembers, across a visit to another screen, the map node the player was walking to when the map was left,
/// so that the node still acts when the player comes back to it. It lives on an object kept across scene
/// loads, for the rest of the run.
/// </summary>
public sealed class ArmedNodeMemory : Behaviour
{
    private const string ObjectName = "Armed Map Node";

    /// <summary>The waypoint of the node waiting to act, or none.</summary>
    public string? Waypoint { get; private set; }

    public static void Remember(string waypoint)
    {
        var memory = FindObjectOfType<ArmedNodeMemory>();
        if (memory is null)
        {
            var holder = new GameObject(ObjectName);
            DontDestroyOnLoad(holder);
            memory = holder.AddComponent<ArmedNodeMemory>();
        }

        memory.Waypoint = waypoint;
    }

    /// <summary>Whether the remembered node is the one at <paramref name="waypoint"/>; the memory is spent either way.</summary>
    public static bool Recall(string waypoint)
    {
        if (FindObjectOfType<ArmedNodeMemory>() is not { Waypoint: { } remembered } memory)
        {
            return false;
        }

        if (remembered != waypoint)
        {
            return false;
        }

        memory.Waypoint = null;
        return true;
    }
}
