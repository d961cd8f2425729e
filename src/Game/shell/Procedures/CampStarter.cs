using Pellidor.Engine;

/// <summary>The start-up's loading bar: fills over <see cref="loadTime"/> seconds, counting up to 100 %, then goes to the world map once.</summary>
public class CampStarter : Behaviour
{
    public BeginCavernProcedure? cavern;

    public float loadTime;

    public UIImage? loadBar;

    public UIText? loadTimeCount;

    private float timer;
    private bool loaded;
    private float counter;

    protected override void Start()
    {
        timer = loadTime;
        loaded = false;
        counter = 0f;
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
        }
        else if (!loaded)
        {
            loaded = true;
            cavern?.LoadCavern();
        }

        // No load time counts as loaded at once, and the bar never runs past full.
        counter = loadTime > 0f ? Math.Clamp(timer / loadTime, 0f, 1f) : 0f;
        if (loadBar is not null)
        {
            loadBar.FillAmount = 1f - counter;
        }

        if (loadTimeCount is not null)
        {
            loadTimeCount.Text = (int)(100f - (counter * 100f)) + "%";
        }
    }
}
