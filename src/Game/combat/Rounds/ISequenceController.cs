/// <summary>Marks the queue of a fight's interstitial actions.</summary>
public interface ISequenceController
{
}
