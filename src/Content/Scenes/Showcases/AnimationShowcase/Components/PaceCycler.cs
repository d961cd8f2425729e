/*
 * Picks the pace from the accumulated time and, only when it changes, rewrites the animator's
 * bools and calls Report.
 */
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.AnimationShowcase.Components;

/// <summary>Moves a figure's animator through idle, walking and running, one bool on at a time, a few seconds each.</summary>
public sealed class PaceCycler : Behaviour
{
    public static readonly string[] Paces = ["Idle", "Walking", "Running"];

    public float SecondsPerPace = 2f;

    public Action<string>? Report;

    private float elapsed;
    /// <summary>
    /// Matches no index, so the first pace, Idle, also counts as a change and is applied and
    /// reported.
    /// </summary>
    private int pace = -1;

    public string Pace => pace < 0 ? Paces[0] : Paces[pace];

    protected override void Update()
    {
        var animator = GetComponent<Animator>();
        if (animator is not { IsInitialized: true })
        {
            return;
        }

        elapsed += Time.DeltaTime;
        // At 2 s a pace, 4.5 s gives 2, Running, and 6.1 s gives 3, which wraps to 0, Idle.
        var next = (int)(elapsed / SecondsPerPace) % Paces.Length;
        if (next == pace)
        {
            return;
        }

        pace = next;
        foreach (var name in Paces)
        {
            animator.SetBool(name, name == Paces[pace]);
        }

        Report?.Invoke(Paces[pace]);
    }
}
