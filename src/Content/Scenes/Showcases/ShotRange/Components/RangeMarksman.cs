using System.Globalization;
using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ShotRange.Components;

/// <summary>
/// The range's shooter: aims a lob where the pointer is on the ground (or, until the mouse moves, at
/// the range's marks in turn), draws the predicted arc, fires on a click (or by itself) and reports
/// where each shot came down.
/// </summary>
public sealed class RangeMarksman : Behaviour, IShooter, IShotTarget
{
    private const float AutoFirePause = 1f;

    // The window reports the pointer's first place a few frames late; only later moves are the player's.
    private const float PointerSettles = 0.5f;

    public KinematicLobFiringSolution? Solver;
    public SphereCollider? Body;
    public LineRenderer? Arc;
    public MeshRenderer? Reticle;
    public Transform? Impact;
    public UIText? Status;
    public CombatState? State;
    public Vector3[] Marks = [];

    private Vector2? lastMouse;
    private bool manual;
    private int nextMark;
    private float fireAt = AutoFirePause;
    private KinematicSpawnableShot? inFlight;
    private Vector3 previousShotPosition;
    private Vector3 lastShotPosition;

    // Where the arc ends: the shot's centre as it would rest on the aimed ground.
    private Vector3 restPoint;

    public Vector3 ShotOrigin => Transform.Position;

    public float HorizontalOffsetRadius => Body!.Radius;

    public IShotTarget SelfTarget => this;

    public Collider TargetCollider => Body!;

    protected override void Update()
    {
        if (inFlight is not null)
        {
            Follow();
            return;
        }

        var mouse = Input.MousePosition;
        manual |= Time.TimeSinceStart > PointerSettles && lastMouse is { } previous && Vector2.Distance(previous, mouse) > 1f;
        lastMouse = mouse;
        var screen = manual ? mouse : Camera.Main!.WorldToScreenPoint(Marks[nextMark]).XY();
        var aim = Solver!.Calculate(new PointerFiringSolutionRequest { ScreenPosition = screen, Shooter = this }, out var flight);
        Show(aim, flight);
        var wantsShot = manual ? Input.GetMouseButtonDown(0) : Time.TimeSinceStart >= fireAt;
        if (wantsShot && aim?.Solution is { } solution && flight is { Path.Length: > 0 } path)
        {
            solution.Execute(new FireInstructions(this, null));
            inFlight = FindObjectOfType<KinematicSpawnableShot>();
            restPoint = path.Path[^1];
            previousShotPosition = lastShotPosition = inFlight?.Transform.Position ?? restPoint;
        }
    }

    private void Follow()
    {
        if (IsAlive(inFlight))
        {
            // Frames without a physics step leave the shot where it was.
            var position = inFlight.Transform.Position;
            if (position != lastShotPosition)
            {
                previousShotPosition = lastShotPosition;
                lastShotPosition = position;
            }

            return;
        }

        inFlight = null;
        var landing = CrossingOfRestHeight();
        Impact!.Position = landing.WithY(0.03f);
        var miss = Vector2.Distance(landing.XZ(), restPoint.XZ()) * 100f;
        Status!.Text = "The shot came down " + miss.ToString("0.0", CultureInfo.InvariantCulture) + " cm from where it was aimed.";
        nextMark = (nextMark + 1) % Marks.Length;
        fireAt = Time.TimeSinceStart + AutoFirePause;
    }

    /// <summary>
    /// Where the shot's centre came down through the height it was aimed to rest at, along its last two
    /// frames; the step that touched the ground may lie past the last frame seen.
    /// </summary>
    private Vector3 CrossingOfRestHeight()
    {
        var drop = previousShotPosition.Y - lastShotPosition.Y;
        var share = drop > 0f ? (previousShotPosition.Y - restPoint.Y) / drop : 1f;
        return previousShotPosition + (lastShotPosition - previousShotPosition) * share;
    }

    private void Show(IPointerFiringSolution? aim, CalculatedFlightPath? flight)
    {
        var valid = aim?.Solution is not null;
        var points = flight?.Path ?? [];
        Arc!.PositionCount = valid ? points.Length : 0;
        Arc.SetPositions(valid ? points : []);
        Reticle!.Enabled = aim?.WorldTransform is not null;
        if (aim?.WorldTransform is { } point)
        {
            Reticle.Transform.Position = point.Position + new Vector3(0f, 0.02f, 0f);
            Reticle.Material!.Color = valid ? Palette.ArcClear : Palette.ArcBlocked;
        }

        if (!valid && aim is not null)
        {
            Status!.Text = "No shot lands there: the lob is blocked, or the ground is not a target.";
        }
    }
}
