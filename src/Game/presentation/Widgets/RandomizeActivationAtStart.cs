using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows or hides each of its props at random, one chance in two, when it first starts.</summary>
public class RandomizeActivationAtStart : TessarynBehaviour
{
    public GameObject?[] Props = [];

    protected override void Start()
    {
        foreach (var prop in Props)
        {
            if (!IsAlive(prop))
            {
                continue;
            }

            var show = GameRandom.Range(0, 2) == 1;
            if (prop.ActiveSelf != show)
            {
                prop.SetActive(show);
            }
        }
    }
}
