using Orvane.Tessaryn;

/// <summary>A button that marks the tutorial story complete, starting it first when it never was.</summary>
public class DebugSkipTutorial : TessarynInitializableBehaviour
{
    public const string TutorialStoryId = "0-Tutorial";

    [TessarynInject]
    public WGStoryManager? StoryManager;

    public void SkipTutorial()
    {
        Initialize();
        DebugStoryCompletion.CompleteStory(StoryManager!, TutorialStoryId);
    }

    protected override void Initialized() => this.InjectFields();
}
