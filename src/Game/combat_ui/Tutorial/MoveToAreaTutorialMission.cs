/*
 * Turns its areas on at the start and then waits for the static CollisionFinished event, so the
 * areas' own trackers decide what counts as a contact. StartMission also gathers the renderers
 * that Update flashes, so nothing flashes before the mission starts. FinishMission acts only while
 * this mission is current, then turns the areas off.
 */
using Pellidor.Engine;

/// <summary>Shows destination areas, optionally drawn and flashing, and finishes when an area's tracker reports a contact.</summary>
public class MoveToAreaTutorialMission : TutorialMission
{
    public const string ColorProperty = "_Color";

    public List<Collider?> destAreas = new();

    public bool hasMeshRenderer;

    public bool isRendered;

    public bool isFlashing;

    public float flashLength;

    public float flashSpeed = 1f;

    public Color flashStartColor = Color.White;

    public Color flashEndColor = new(1f, 0.92f, 0.016f, 1f);

    private readonly List<MeshRenderer> destAreaRenderers = new();

    public IReadOnlyList<MeshRenderer> DestAreaRenderers => destAreaRenderers;

    public override void StartMission()
    {
        base.StartMission();
        foreach (var area in destAreas)
        {
            if (!IsAlive(area))
            {
                continue;
            }

            area.GameObject.SetActive(true);
            if (hasMeshRenderer && area.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Enabled = isRendered;
                destAreaRenderers.Add(renderer);
            }
        }
    }

    public override void FinishMission()
    {
        if (!IsCurrentMission)
        {
            return;
        }

        base.FinishMission();
        // An area that is no longer alive becomes null here, which SetActive skips.
        SetActive(destAreas.Select(a => IsAlive(a) ? a.GameObject : null), false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TutorialMissionTracker.CollisionFinished += FinishMission;
    }

    protected override void OnDisable() => TutorialMissionTracker.CollisionFinished -= FinishMission;

    protected override void Update()
    {
        if (!hasMeshRenderer || !isFlashing || destAreaRenderers.Count == 0)
        {
            return;
        }

        // PingPong swings between 0 and flashLength, so flashLength also caps the blend: 0.5 goes
        // only halfway to the end colour, while 2 holds the end colour for as long as the swing is
        // above 1.
        var blend = MathF.Min(1f, GameMath.PingPong(Time.TimeSinceStart * flashSpeed, flashLength));
        var color = Color.Lerp(flashStartColor, flashEndColor, blend);
        foreach (var renderer in destAreaRenderers)
        {
            if (IsAlive(renderer) && renderer.Material is { } material)
            {
                material.SetColor(ColorProperty, color);
            }
        }
    }
}
