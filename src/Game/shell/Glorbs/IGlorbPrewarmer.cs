/// <summary>Prepares a creature's model before it is first shown.</summary>
public interface IGlorbPrewarmer
{
    void PrewarmGlorb(Glorb glorb);
}
