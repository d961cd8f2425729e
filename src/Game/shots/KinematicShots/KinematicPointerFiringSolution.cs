/// <summary>Where the pointer met the world, and the kinematic shot there if there is one.</summary>
public sealed class KinematicPointerFiringSolution : IPointerFiringSolution
{
    public IFiringSolution? Solution { get; set; }

    public PointerWorldTransform? WorldTransform { get; set; }
}
