/*
 * Keeps a list of figures and, in each AfterUpdate, steps the active and enabled ones by the same
 * frame time.
 */
using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>Poses every enabled figure after the animators (so it sees their states this frame), on the scaled frame time.</summary>
internal sealed class SkeletonSystem : EngineSystem
{
    private readonly List<SkeletonAnimation> figures = new();
    private readonly List<SkeletonAnimation> pass = new();

    public override int Order => 100;

    public void Add(SkeletonAnimation figure) => figures.Add(figure);

    public void Remove(SkeletonAnimation figure) => figures.Remove(figure);

    protected internal override void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        // Iterates over a copy, so a step that adds or removes figures does not break the loop; a
        // figure added meanwhile waits for the next pass.
        pass.AddRange(figures);
        foreach (var figure in pass)
        {
            if (!figure.IsActiveAndEnabled)
            {
                continue;
            }

            // Caught per figure, so one that throws is logged and the rest are still posed.
            try
            {
                figure.Step(deltaTime);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Posing the figure on '{figure.Name}'", figure);
            }
        }

        pass.Clear();
    }
}
