using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Draws its renderer's materials with one shader, switching the renderer to its own copies of them when needed.</summary>
public class OverrideSkeletonShaders : TessarynInitializableBehaviour, IWillRenderHandler
{
    public Shader? Shader;

    public MeshRenderer? MeshRenderer;

    // Read before every draw; kept so the check makes no array.
    private readonly List<Material?> shared = new();

    public void OnWillRenderObject()
    {
        if (!IsAlive(Shader) || !IsAlive(MeshRenderer))
        {
            return;
        }

        MeshRenderer.GetSharedMaterials(shared);
        Material?[]? own = null;
        for (var i = shared.Count - 1; i >= 0; i--)
        {
            if (shared[i] is { } material && material.Shader != Shader)
            {
                own ??= MeshRenderer.Materials;
                own[i]!.Shader = Shader;
            }
        }

        if (own is not null)
        {
            MeshRenderer.Materials = own;
        }
    }

    protected override void Awake() => MeshRenderer = GetComponent<MeshRenderer>();
}
