/*
 * Shows the planner's latest results as coloured marks in the arena. Each LateUpdate compares the
 * planner's current results with those last drawn and stops there if nothing was replaced.
 * Otherwise Mark lays out samples, shots and path one after another from a single shared pool, and
 * Hide switches off whatever the new plan didn't use.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Art;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// Draws, while the developer's switch is on, what the computer last sampled and planned: a small blue ball
/// at every sampled point, a red disc on every cell it could shoot from, and green balls along the move it
/// chose, growing towards its end. The marks are made as needed and kept for the next plan.
/// </summary>
public sealed class PlanDrawing : TessarynInitializableBehaviour
{
    public DrawNav? Plans;

    [TessarynInjectOptional]
    public PellidorDebugService? Switches;

    /// <summary>
    /// Grows to the largest plan drawn so far. A mark belongs to no kind: the same ball may be a
    /// sample in one plan and a path point in the next.
    /// </summary>
    private readonly List<MeshRenderer> marks = new();
    /// <summary>
    /// These three are kept only to compare references, so a result changed in place, without a new
    /// object, is not redrawn.
    /// </summary>
    private object? drawnSamples;
    private object? drawnShots;
    private object? drawnPath;
    private Material? sample;
    private Material? shot;
    private Material? move;

    protected override void Initialized()
    {
        this.InjectFields();
        sample = new Material(Shader.Unlit, new Color(0.3f, 0.55f, 1f));
        shot = new Material(Shader.Transparent, new Color(1f, 0.25f, 0.2f, 0.55f));
        move = new Material(Shader.Unlit, new Color(0.3f, 0.95f, 0.35f));
    }

    protected override void LateUpdate()
    {
        // Has to come before any drawing, since Mark is given the materials created in
        // Initialized.
        Initialize();
        if (Plans is null || Switches?.IsPlanDrawingEnabled != true)
        {
            Hide(0);
            (drawnSamples, drawnShots, drawnPath) = (null, null, null);
            return;
        }

        if (ReferenceEquals(drawnSamples, Plans.CurrentSamples) && ReferenceEquals(drawnShots, Plans.CurrentShotMap) && ReferenceEquals(drawnPath, Plans.CurrentMovePath))
        {
            return;
        }

        (drawnSamples, drawnShots, drawnPath) = (Plans.CurrentSamples, Plans.CurrentShotMap, Plans.CurrentMovePath);
        // Runs on through all three loops, so no two marks of a plan share a pool entry.
        var used = 0;
        foreach (var point in Plans.CurrentSamples)
        {
            Mark(used++, sample!, point, new Vector3(0.2f));
        }

        foreach (var cell in Plans.CurrentShotMap?.ValidShots ?? [])
        {
            Mark(used++, shot!, cell.Info.Position + new Vector3(0f, DrawNav.AgentRadius * 0.1f, 0f), new Vector3(0.5f, 0.02f, 0.5f));
        }

        var path = Plans.CurrentMovePath;
        for (var i = 0; i < path.Count; i++)
        {
            // Three points get sizes 0.5, 0.75 and 1. A single point is handled apart, as 0 / 0
            // would make its size NaN.
            var size = path.Count == 1 ? 1f : 0.5f + (0.5f * i / (path.Count - 1));
            Mark(used++, move!, path[i] + new Vector3(0f, 2f * DrawNav.AgentRadius, 0f), new Vector3(size));
        }

        Hide(used);
    }

    private void Mark(int index, Material material, Vector3 position, Vector3 scale)
    {
        // Callers count up from 0 without gaps, so the index is at most one past the end and
        // adding one mark is enough.
        if (index == marks.Count)
        {
            var made = SceneShapes.CreateRenderer("Plan Mark", PrimitiveMeshes.Sphere(8, 6), material, position, scale);
            made.Transform.SetParent(Transform, true);
            marks.Add(made);
        }

        var mark = marks[index];
        // Everything is set again even on a reused mark, which may come from another kind with a
        // different colour and shape.
        mark.Material = material;
        mark.Transform.Position = position;
        mark.Transform.LocalScale = scale;
        mark.GameObject.SetActive(true);
    }

    /// <summary>
    /// Hides the marks from this index on: 0 clears the whole drawing, while the used count clears
    /// only what a longer plan left behind.
    /// </summary>
    private void Hide(int from)
    {
        for (var i = from; i < marks.Count; i++)
        {
            if (marks[i].GameObject.ActiveSelf)
            {
                marks[i].GameObject.SetActive(false);
            }
        }
    }
}
