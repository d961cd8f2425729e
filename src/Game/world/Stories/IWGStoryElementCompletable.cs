/// <summary>A handle that completes one story element when it is disposed after <see cref="CompleteStoryElement"/>.</summary>
public interface IWGStoryElementCompletable : IDisposable
{
    void CompleteStoryElement();
}
