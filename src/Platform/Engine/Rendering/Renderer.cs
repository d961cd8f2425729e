using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Base of components that draw their object: one material per sub-mesh, a sorting layer and order
/// for transparent things, an optional property block, and visibility worked out by the engine each
/// frame. <see cref="SharedMaterial"/> is the asset; <see cref="Material"/> makes (once) and returns
/// this renderer's own copy, so changes to it stay with this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material FallbackMaterial = new(Shader.Lit) { Name = "Default" };

    [SerializeField]
    private Material?[] materials = [];

    [SerializeField]
    private int sortingLayerId;

    [SerializeField]
    private int sortingOrder;

    private PropertyStore? block;
    private Bounds culledBounds;
    private int culledView;
    private bool culledInView;

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0)
            {
                materials = [value];
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    /// <summary>A copy of the material slots; setting replaces all of them.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set => materials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with the material slots, without a new array.</summary>
    public void GetSharedMaterials(List<Material?> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(materials);
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material? Material
    {
        get => InstanceAt(0);
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials, made on first use.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < materials.Length; i++)
            {
                InstanceAt(i);
            }

            return SharedMaterials;
        }

        set => SharedMaterials = value;
    }

    public int SortingLayerId
    {
        get => sortingLayerId;
        set
        {
            if (!SortingLayers.IsValid(value))
            {
                Log.Warning($"There is no sorting layer with id {value}; '{Name}' stays on \"{SortingLayers.DefaultName}\".", this);
                value = SortingLayers.DefaultId;
            }

            sortingLayerId = value;
        }
    }

    public string SortingLayerName
    {
        get => SortingLayers.IdToName(sortingLayerId);
        set
        {
            var id = SortingLayers.NameToId(value);
            if (id < 0)
            {
                Log.Warning($"There is no sorting layer named \"{value}\"; '{Name}' goes on \"{SortingLayers.DefaultName}\".", this);
                id = SortingLayers.DefaultId;
            }

            sortingLayerId = id;
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>Seen by at least one camera in the last drawn (or, headless, prepared) frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The box around what is drawn, in world space; empty at the object's position when nothing is.</summary>
    public Bounds Bounds => TryGetWorldBounds(out var bounds) ? bounds : new Bounds(Transform.Position, Vector3.Zero);

    public bool HasPropertyBlock => block is { IsEmpty: false };

    internal PropertyStore? Block => block;

    /// <summary>The material of a slot as it is drawn: the slot's material, else the renderer's default.</summary>
    internal Material MaterialForDrawing(int slot)
    {
        var material = slot < materials.Length ? materials[slot] : null;
        return material is { IsDestroyed: false } ? material : DefaultMaterial;
    }

    internal int MaterialCount => materials.Length;

    /// <summary>Used for empty slots.</summary>
    internal virtual Material DefaultMaterial => FallbackMaterial;

    /// <summary>A texture that this renderer draws instead of the material's, such as its sprite's.</summary>
    internal virtual Texture2D? TextureOverride => null;

    /// <summary>From mesh space to world space.</summary>
    internal virtual Matrix4x4 DrawMatrix => Transform.DrawToWorldMatrix;

    internal int VisibleStamp { get; set; }

    /// <summary>The main colour drawn with a material: the property block's "_Color" over the material's.</summary>
    internal virtual Color ColorFor(Material material) =>
        block is not null && block.TryGetVector(Shader.ColorId, out var color) ? color : material.Color;

    /// <summary>The main texture drawn with a material: the property block's, else the renderer's own, else the material's.</summary>
    internal Texture2D? TextureFor(Material material) =>
        block is not null && block.TryGetTexture(Shader.MainTextureId, out var texture) ? texture : TextureOverride ?? material.MainTexture;

    /// <summary>Copies the override values into <paramref name="destination"/> (emptied first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (block is null)
        {
            destination.Clear();
        }
        else
        {
            destination.Store.CopyFrom(block);
        }
    }

    /// <summary>Keeps a copy of the block's values as this renderer's overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? source)
    {
        if (source is null)
        {
            block?.Clear();
            return;
        }

        block ??= new PropertyStore();
        block.CopyFrom(source.Store);
    }

    /// <summary>The mesh to draw for a camera, or null when there is nothing to draw.</summary>
    internal abstract Mesh? MeshFor(Camera camera);

    /// <summary>The box around what is drawn in world space; false when nothing is drawn.</summary>
    internal bool TryGetWorldBounds(out Bounds bounds) => TryGetWorldBounds(out bounds, out _);

    /// <summary>The world box, with the matrix it was moved by, read once for both.</summary>
    internal bool TryGetWorldBounds(out Bounds bounds, out Matrix4x4 drawMatrix)
    {
        if (!TryGetLocalBounds(out var local))
        {
            bounds = default;
            drawMatrix = default;
            return false;
        }

        drawMatrix = DrawMatrix;
        bounds = BoundsMath.Transform(local, drawMatrix);
        return true;
    }

    /// <summary>
    /// Whether a world box is in a view; the answer is kept while the box and the view stay the same, as
    /// they do for most of what a still camera sees.
    /// </summary>
    internal bool InView(in Bounds bounds, int viewStamp, in Matrix4x4 viewProjection)
    {
        if (culledView != viewStamp || culledBounds != bounds)
        {
            culledInView = BoundsMath.InView(bounds, viewProjection);
            culledBounds = bounds;
            culledView = viewStamp;
        }

        return culledInView;
    }

    internal virtual bool TryGetLocalBounds(out Bounds bounds)
    {
        bounds = default;
        return false;
    }

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible)
        {
            return;
        }

        IsVisible = visible;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRendererVisibilityHandler handler && !components[i].IsDestroyed)
            {
                try
                {
                    if (visible)
                    {
                        handler.OnBecameVisible();
                    }
                    else
                    {
                        handler.OnBecameInvisible();
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Telling {components[i].GetType().Name} on '{Name}' that it became {(visible ? "visible" : "invisible")}", components[i]);
                }
            }
        }
    }

    /// <summary>Calls the before-draw callbacks; true when there was one.</summary>
    internal bool RaiseWillRender()
    {
        var called = false;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is IWillRenderHandler handler && !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled))
            {
                called = true;
                try
                {
                    handler.OnWillRenderObject();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"In the before-draw callback of {component.GetType().Name} on '{Name}'", component);
                }
            }
        }

        return called;
    }

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable()
    {
        Engine.GetSystem<RenderSystem>().Remove(this);
        if (!GameObject.IsDestroyed)
        {
            SetVisible(false);
        }
    }

    private Material? InstanceAt(int slot)
    {
        if (slot >= materials.Length || materials[slot] is not { } shared)
        {
            return null;
        }

        if (shared.InstanceOwner == this)
        {
            return shared;
        }

        var copy = new Material(shared) { Name = shared.Name + " (Instance)", InstanceOwner = this };
        materials[slot] = copy;
        return copy;
    }
}
