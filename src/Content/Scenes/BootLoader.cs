using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes;

/// <summary>Shows the boot scene for a moment, then loads the first map behind the loading screen.</summary>
public sealed class BootLoader : Behaviour
{
    public float Delay = 1f;

    public string FirstScene = string.Empty;

    private float waited;
    private bool loading;

    protected override void Update()
    {
        if (loading)
        {
            return;
        }

        waited += Time.UnscaledDeltaTime;
        if (waited >= Delay)
        {
            loading = true;
            this.InjectResolveType<PellidorSceneManager>().LoadLevel(FirstScene);
        }
    }
}
