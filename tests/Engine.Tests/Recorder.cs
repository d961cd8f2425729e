/*
 * Lets tests check the order of lifecycle callbacks across several objects, since instances append
 * "Tag.Callback" lines to one static list. The optional actions run after their line is written,
 * so whatever they cause is journalled later.
 */
namespace Pellidor.Engine.Tests;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Entries stay until a user of the list clears them; nothing in this class does.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Tag = "r";

    public Action<Recorder>? OnAwakeDo;
    public Action<Recorder>? OnStartDo;
    public Action<Recorder>? OnUpdateDo;

    protected override void Awake()
    {
        Journal.Add($"{Tag}.Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Tag}.OnEnable");

    protected override void Start()
    {
        Journal.Add($"{Tag}.Start");
        OnStartDo?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add($"{Tag}.Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Tag}.LateUpdate");

    protected override void FixedUpdate() => Journal.Add($"{Tag}.FixedUpdate");

    protected override void OnDisable() => Journal.Add($"{Tag}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");
}
