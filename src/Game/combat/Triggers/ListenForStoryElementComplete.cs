using Orvane.Tessaryn;

/// <summary>Calls its responders once, without a context, in the first frame in which its story element is complete; never when it was complete at set-up.</summary>
public class ListenForStoryElementComplete : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IWGStoryElementProvider? StoryElementProvider;

    [TessarynInject]
    public IWGStoryProvider? StoryProvider;

    [TessarynInject]
    public IWGReadableStoryProvider? ReadableStoryProvider;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    public bool Complete;

    // Set only once set-up succeeded: a trigger whose services are missing watches nothing.
    private bool watching;

    protected override void Initialized()
    {
        this.InjectFields();
        Complete = IsElementComplete();
        watching = true;
    }

    protected override void Update()
    {
        if (!watching || Complete || !IsElementComplete())
        {
            return;
        }

        Complete = true;
        Responders.DispatchToAll(null);
    }

    private bool IsElementComplete() =>
        ReadableStoryProvider!.Observer.GetStoryElementIsComplete(StoryProvider!.StoryId, StoryElementProvider!.StoryElementId);
}
