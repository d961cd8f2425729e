/// <summary>A handle on one story element: marked for completion, it completes the element when disposed.</summary>
public interface IWGStoryElementCompletable : IDisposable
{
    void CompleteStoryElement();
}
