/*
 * Combines the values of live lenses by multiplication and writes them, times the material's own
 * values, into the override blocks of registered renderers. A change raises a dirty flag on the
 * fader and on each renderer lens. Nothing is computed then: the first UpdateBlock call afterwards
 * rebuilds the caches and lowers the fader's flags, and each renderer lens stays dirty until its
 * own block is written. The scratch block and the captured material values are static, shared by
 * all block faders.
 */
using System.Numerics;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Orvane.Tessaryn.ArtFading;

/// <summary>
/// The framework's cheaper fader: lenses scale material properties by id, the combined values are
/// recomputed only after a change, and each renderer's override block is brought up to date just
/// before it is drawn, only when something changed. No material is copied. Scenes use subclasses.
/// </summary>
public abstract class BlockArtFader : TessarynInitializableBehaviour
{
    private static int ColorId;
    /// <summary>
    /// Scratch space for one UpdateBlock call at a time; nothing may rely on its contents between
    /// calls. Being non-null also tells Initialized that the statics are set up.
    /// </summary>
    private static MaterialPropertyBlock? BlockCache;
    /// <summary>
    /// Values as first read from each material, by property id. They are the fixed base that lens
    /// values multiply.
    /// </summary>
    private static Dictionary<Material, Dictionary<int, Vector4>> InitialVectorValuesByMaterial = null!;
    private static Dictionary<Material, Dictionary<int, float>> InitialFloatValuesByMaterial = null!;

    private readonly LensManager<FaderOpacityLens> opacityLensManager = new();
    private readonly LensManager<FaderNumberLens> numberLensManager = new();
    private readonly LensManager<FaderColorLens> colorLensManager = new();
    private readonly LensManager<FaderVectorLens> vectorLensManager = new();
    private readonly LensManager<ArtFaderRendererLens> rendererLensManager = new();
    /// <summary>
    /// Holds the same ids as the keys of numberCache, without duplicates; vectorIds and vectorCache
    /// are paired in the same way. Both halves of a pair must be changed together.
    /// </summary>
    private readonly List<int> numberIds = new();
    private readonly Dictionary<int, float> numberCache = new();
    private readonly List<int> vectorIds = new();
    private readonly Dictionary<int, Vector4> vectorCache = new();
    /// <summary>
    /// True while vectorCache may differ from what the live lenses ask for; numbersDirty says the
    /// same of numberCache.
    /// </summary>
    private bool vectorsDirty;
    private bool numbersDirty;

    public FaderOpacityLens RequestOpacityLens()
    {
        Initialize();
        var lens = opacityLensManager.CreateLens();
        return Issued(lens);
    }

    public FaderColorLens RequestColorLens(int propertyId)
    {
        Initialize();
        var lens = colorLensManager.CreateLens();
        lens.PropertyId = propertyId;
        return Issued(lens);
    }

    public FaderVectorLens RequestVectorLens(int propertyId)
    {
        Initialize();
        var lens = vectorLensManager.CreateLens();
        lens.PropertyId = propertyId;
        return Issued(lens);
    }

    public FaderNumberLens RequestNumberLens(int propertyId)
    {
        Initialize();
        var lens = numberLensManager.CreateLens();
        lens.PropertyId = propertyId;
        return Issued(lens);
    }

    public ArtFaderRendererLens RequestRendererLens(Renderer renderer)
    {
        Initialize();
        var lens = rendererLensManager.CreateLens();
        lens.Renderer = renderer;
        lens.Fader = this;
        // Starts dirty, so the first UpdateBlock writes this renderer even when the caches are
        // already up to date.
        lens.IsDirty.UpdateValue(true);
        return lens;
    }

    public void SetVectorsDirty()
    {
        // While the flag is up the renderers have been marked already, so several changes before
        // the next draw cost one pass over them.
        if (vectorsDirty)
        {
            return;
        }

        vectorsDirty = true;
        MarkRenderersDirty();
    }

    public void SetNumbersDirty()
    {
        if (numbersDirty)
        {
            return;
        }

        numbersDirty = true;
        MarkRenderersDirty();
    }

    /// <summary>Brings one renderer's override block up to date with the combined values.</summary>
    public void UpdateBlock(ArtFaderRendererLens lens)
    {
        ArgumentNullException.ThrowIfNull(lens);
        var recomputed = false;
        // The caches serve all renderers, so the first one updated after a change rebuilds them.
        // With three renderers and one change, the other two find the flags lowered but their own
        // lens still dirty, and write from the same caches.
        if (vectorsDirty)
        {
            CleanVectorCache();
            recomputed = true;
        }

        if (numbersDirty)
        {
            CleanNumberCache();
            recomputed = true;
        }

        var renderer = lens.Renderer;
        // Tested after the caches are rebuilt, so they are current even if this renderer is gone.
        if (!IsAlive(renderer))
        {
            return;
        }

        var material = renderer.SharedMaterial;
        // A swapped material forces a write even when no lens has changed, because its own values
        // and its set of properties may differ.
        if (!recomputed && ReferenceEquals(material, lens.LastMaterial) && !lens.IsDirty.Current)
        {
            return;
        }

        var block = BlockCache!;
        block.Clear();
        // Starts from what the renderer holds now, so entries for properties this fader does not
        // touch are written back with the rest.
        renderer.GetPropertyBlock(block);
        if (material is not null)
        {
            WriteVectors(lens, material, block);
            WriteNumbers(lens, material, block);
        }

        renderer.SetPropertyBlock(block);
        // Recorded only after the block is set; together with the lowered flag it lets the next
        // call return early.
        lens.LastMaterial = material;
        lens.IsDirty.UpdateValue(false);
    }

    public void CleanVectorCache()
    {
        vectorCache.Clear();
        vectorIds.Clear();
        var opacities = opacityLensManager.TypedLenses;
        // With no opacity lens, no entry is made for the colour, so the material's colour is left
        // to the other lenses.
        if (opacities.Count > 0)
        {
            var product = 1f;
            for (var i = opacities.Count - 1; i >= 0; i--)
            {
                product *= opacities[i].Opacity;
            }

            // Opacity touches alpha only: lenses of 0.5 and 0.4 give (1, 1, 1, 0.2). This plain
            // assignment must come before the colour and vector lenses, which multiply into it;
            // later it would overwrite them.
            vectorCache[ColorId] = new Vector4(1f, 1f, 1f, product);
            vectorIds.Add(ColorId);
        }

        var colors = colorLensManager.TypedLenses;
        for (var i = colors.Count - 1; i >= 0; i--)
        {
            // A colour lens on the same property multiplies component by component: (1, 0, 0, 0.5)
            // on top of (1, 1, 1, 0.2) gives (1, 0, 0, 0.1).
            CombineVector(colors[i].PropertyId, colors[i].Color);
        }

        var vectors = vectorLensManager.TypedLenses;
        for (var i = vectors.Count - 1; i >= 0; i--)
        {
            CombineVector(vectors[i].PropertyId, vectors[i].Vector);
        }

        vectorsDirty = false;
    }

    public void CleanNumberCache()
    {
        numberCache.Clear();
        numberIds.Clear();
        var numbers = numberLensManager.TypedLenses;
        for (var i = numbers.Count - 1; i >= 0; i--)
        {
            var id = numbers[i].PropertyId;
            if (numberCache.TryGetValue(id, out var held))
            {
                // Lenses on one property multiply, so 0.5 and 3 combine to 1.5, and their order
                // does not matter. The first one for an id is stored as it is.
                numberCache[id] = held * numbers[i].Number;
            }
            else
            {
                numberCache[id] = numbers[i].Number;
                numberIds.Add(id);
            }
        }

        numbersDirty = false;
    }

    protected override void Initialized()
    {
        // The statics are set once for all faders; filling them again would drop the material
        // values captured so far.
        if (BlockCache is not null)
        {
            return;
        }

        ColorId = Shader.PropertyToId("_Color");
        BlockCache = new MaterialPropertyBlock();
        InitialVectorValuesByMaterial = new Dictionary<Material, Dictionary<int, Vector4>>();
        InitialFloatValuesByMaterial = new Dictionary<Material, Dictionary<int, float>>();
    }

    private static Dictionary<int, TValue> InitialValues<TValue>(Dictionary<Material, Dictionary<int, TValue>> byMaterial, Material material)
    {
        if (!byMaterial.TryGetValue(material, out var values))
        {
            values = new Dictionary<int, TValue>();
            byMaterial[material] = values;
        }

        return values;
    }

    // The fader also hears when a lens ends, so the value it stood for is taken out again.
    private T Issued<T>(T lens)
        where T : FaderLens
    {
        lens.Fader = this;
        lens.Always(lens.MarkStale);
        // Marked at issue as well, because joining the manager's list already changes what is to
        // be combined.
        lens.MarkStale();
        return lens;
    }

    private void MarkRenderersDirty()
    {
        var renderers = rendererLensManager.TypedLenses;
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            renderers[i].IsDirty.UpdateValue(true);
        }
    }

    private void CombineVector(int id, Vector4 value)
    {
        if (vectorCache.TryGetValue(id, out var held))
        {
            vectorCache[id] = held * value;
        }
        else
        {
            vectorCache[id] = value;
            vectorIds.Add(id);
        }
    }

    private void WriteVectors(ArtFaderRendererLens lens, Material material, MaterialPropertyBlock block)
    {
        var initial = InitialValues(InitialVectorValuesByMaterial, material);
        for (var i = vectorIds.Count - 1; i >= 0; i--)
        {
            var id = vectorIds[i];
            if (material.HasProperty(id))
            {
                // Multiplies the captured value, not the one in the block, so repeated updates do
                // not compound. A material colour of (0.8, 0.6, 0.4, 1) under (1, 1, 1, 0.2) is
                // written as (0.8, 0.6, 0.4, 0.2) each time.
                block.SetVector(id, Captured(initial, material, id) * vectorCache[id]);
            }
        }

        // A property whose last lens has ended goes back to the material's own value.
        foreach (var id in lens.WrittenVectorIds)
        {
            if (!vectorCache.ContainsKey(id) && material.HasProperty(id))
            {
                block.SetVector(id, Captured(initial, material, id));
            }
        }

        // Replaced only after the loop above, which needs the ids of the previous update to find
        // those that have dropped out. Ids the material lacks are stored too; HasProperty filters
        // them when they are restored.
        lens.WrittenVectorIds.Clear();
        lens.WrittenVectorIds.UnionWith(vectorIds);
    }

    private void WriteNumbers(ArtFaderRendererLens lens, Material material, MaterialPropertyBlock block)
    {
        var initial = InitialValues(InitialFloatValuesByMaterial, material);
        for (var i = numberIds.Count - 1; i >= 0; i--)
        {
            var id = numberIds[i];
            if (material.HasProperty(id))
            {
                block.SetFloat(id, numberCache[id] * CapturedFloat(initial, material, id));
            }
        }

        // Numbers whose last lens has ended are set back to the captured value; otherwise the
        // block read from the renderer would keep the old product.
        foreach (var id in lens.WrittenNumberIds)
        {
            if (!numberCache.ContainsKey(id) && material.HasProperty(id))
            {
                block.SetFloat(id, CapturedFloat(initial, material, id));
            }
        }

        lens.WrittenNumberIds.Clear();
        lens.WrittenNumberIds.UnionWith(numberIds);
    }

    /// <summary>
    /// Reads the material at the first request for an id and answers from the dictionary
    /// afterwards, so a later change to the material's own value does not alter the base.
    /// </summary>
    private static Vector4 Captured(Dictionary<int, Vector4> initial, Material material, int id)
    {
        if (!initial.TryGetValue(id, out var value))
        {
            value = material.GetVector(id);
            initial[id] = value;
        }

        return value;
    }

    private static float CapturedFloat(Dictionary<int, float> initial, Material material, int id)
    {
        if (!initial.TryGetValue(id, out var value))
        {
            value = material.GetFloat(id);
            initial[id] = value;
        }

        return value;
    }
}
