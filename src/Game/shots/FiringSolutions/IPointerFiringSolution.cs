/// <summary>What a screen point gives: where it meets the world, and the shot there if there is one.</summary>
public interface IPointerFiringSolution
{
    /// <summary>Null when the point gives no valid shot.</summary>
    IFiringSolution? Solution { get; }

    PointerWorldTransform? WorldTransform { get; }
}
