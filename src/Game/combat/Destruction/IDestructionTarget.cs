/// <summary>Something a blast can destroy.</summary>
public interface IDestructionTarget
{
    void TryDestroy();
}
