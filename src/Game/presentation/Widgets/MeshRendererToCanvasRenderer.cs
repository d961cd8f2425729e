using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Draws its object's mesh on the canvas above it, with copies of the mesh renderer's materials in
/// the canvas shader of the world constants.
/// </summary>
public class MeshRendererToCanvasRenderer : TessarynBehaviour
{
    /// <summary>The material copies handed to the canvas renderer; remade when the number of materials changes.</summary>
    public Material?[]? Materials;

    protected override void Awake()
    {
        if (GetComponent<CanvasRenderer>() is null)
        {
            GameObject.AddComponent<CanvasRenderer>();
        }
    }

    protected override void LateUpdate()
    {
        if (GetComponent<CanvasRenderer>() is not { } canvasRenderer
            || GetComponent<MeshFilter>() is not { } filter
            || GetComponent<MeshRenderer>() is not { } meshRenderer)
        {
            return;
        }

        canvasRenderer.SetMesh(filter.SharedMesh);
        var shared = meshRenderer.SharedMaterials;
        if (Materials is null || Materials.Length != shared.Length || Materials.Length != canvasRenderer.MaterialCount)
        {
            Rebuild(shared);
            canvasRenderer.MaterialCount = Materials!.Length;
        }

        for (var i = 0; i < Materials.Length; i++)
        {
            canvasRenderer.SetMaterial(Materials[i], i);
        }
    }

    protected override void OnDisable() => GetComponent<CanvasRenderer>()?.Clear();

    protected override void OnDestroy() => ReleaseCopies();

    private void Rebuild(Material?[] shared)
    {
        ReleaseCopies();
        var shader = this.InjectResolveType<WorldConstants>(optional: true)?.SkeletalCanvasShader;
        Materials = new Material?[shared.Length];
        for (var i = 0; i < shared.Length; i++)
        {
            if (shared[i] is { } material)
            {
                Materials[i] = new Material(material) { Shader = shader ?? material.Shader };
            }
        }
    }

    private void ReleaseCopies()
    {
        foreach (var copy in Materials ?? [])
        {
            if (IsAlive(copy))
            {
                Destroy(copy);
            }
        }
    }
}
