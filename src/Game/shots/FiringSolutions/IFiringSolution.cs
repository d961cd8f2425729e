/// <summary>A shot that has been computed, tested against obstacles and made ready to fire.</summary>
public interface IFiringSolution
{
    void Execute(FireInstructions instructions);
}
