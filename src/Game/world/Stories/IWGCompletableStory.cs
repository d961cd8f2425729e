/// <summary>A handle that completes a whole story when it is disposed after <see cref="CompleteStory"/>.</summary>
public interface IWGCompletableStory : IDisposable
{
    void CompleteStory();
}
