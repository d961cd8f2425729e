using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Placed in the game's scenes: the first one of the process makes the once-per-process settings; every
/// one then removes its own object.
/// </summary>
public class GameInitializer : TessarynBehaviour
{
    public static bool HasInitialized { get; private set; }

    protected override void Awake()
    {
        try
        {
            if (!HasInitialized)
            {
                HasInitialized = true;
                Initialize();
            }
        }
        finally
        {
            EngineObject.Destroy(GameObject);
        }
    }

    /// <summary>Forgets the first start, so that a test can start the game again in the same process.</summary>
    internal static void ResetForTests() => HasInitialized = false;

    private void Initialize()
    {
        // Where the build binds a log console, this makes it now, so it sees everything from here on.
        this.InjectResolveType<DebugLoggingService>(optional: true);
        Application.TargetFrameRate = 60;
        Input.MultiTouchEnabled = false;

        // Silence at the lowest priority: whenever no scene asks for a soundtrack, the music fades out.
        var silence = new GameObject("Silence");
        silence.AddComponent<SoundtrackOverride>().Priority = int.MinValue;
        EngineObject.DontDestroyOnLoad(silence);
        silence.InitializeChildren();

        this.InjectResolveType<AudioMuteHandler>();

        // Resolved now so that a missing constants asset or required field stops the game at start-up,
        // naming what is missing, instead of failing later far from the cause.
        this.InjectResolveType<WorldConstants>();
        this.InjectResolveType<InterfaceConstants>();
        this.InjectResolveType<GameConstants>();

        if (this.InjectResolveType<UpsightService>(optional: true) is { } upsight)
        {
            upsight.Initialize();
            upsight.RegisterForPushNotifications();
        }
    }
}
