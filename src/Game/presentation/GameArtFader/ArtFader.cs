using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// Fades and tints a set of renderers for any number of requesters, each holding a lens. Requests of
/// a kind combine by product; a property falls back to the value its material had when it was first
/// requested, so requests may start and end in any order. Everything is written to each renderer's
/// own material copy, after every frame.
/// </summary>
public class ArtFader : TessarynInitializableBehaviour
{
    private const string ColorProperty = "_Color";

    [SerializeField]
    private List<Renderer?> Renderers = new();

    /// <summary>One per renderer, same index: the captured initial colours by property name.</summary>
    public List<Dictionary<string, Color>> InitialColorValues { get; } = new();

    /// <summary>One per renderer, same index: the captured initial numbers by property name.</summary>
    public List<Dictionary<string, float>> InitialFloatValues { get; } = new();

    public LensManager<MutableLens<IArtFaderController>, IArtFaderController> OpacityLensManager { get; } = new(null!);

    public LensManager<MutableLens<IArtFaderNumberController>, IArtFaderNumberController> NumberLensManager { get; } = new(null!);

    public LensManager<MutableLens<IArtFaderColorController>, IArtFaderColorController> ColorLensManager { get; } = new(null!);

    /// <summary>The product of the number lenses by property name, in this frame's pass.</summary>
    public Dictionary<string, float> NumberCache { get; } = new(StringComparer.Ordinal);

    /// <summary>The product of the colour lenses by property name, in this frame's pass.</summary>
    public Dictionary<string, Color> ColorCache { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<Renderer?> FadedRenderers => Renderers;

    /// <summary>An opacity request, from the next pass until the lens is finished.</summary>
    public ILens RequestLens(IArtFaderController controller) => Request(OpacityLensManager, controller);

    public ILens RequestColorLens(IArtFaderColorController controller) => Request(ColorLensManager, controller);

    public ILens RequestNumberLens(IArtFaderNumberController controller) => Request(NumberLensManager, controller);

    public void AddRenderer(Renderer renderer)
    {
        Renderers.Add(renderer);
        CreateDictionary();
    }

    protected override void Initialized()
    {
        this.InjectFields();

        // The renderers set before the set-up; one added by code before it already has its own.
        while (InitialColorValues.Count < Renderers.Count)
        {
            CreateDictionary();
        }
    }

    protected override void LateUpdate()
    {
        DropDestroyedRenderers();
        var opacityLenses = OpacityLensManager.Lenses;
        var opacity = 1f;
        if (opacityLenses.Count > 0)
        {
            for (var i = opacityLenses.Count - 1; i >= 0; i--)
            {
                opacity *= opacityLenses[i].Data?.Opacity ?? 1f;
            }

            for (var r = Renderers.Count - 1; r >= 0; r--)
            {
                CaptureColor(r, ColorProperty);
            }
        }

        ColorCache.Clear();
        NumberCache.Clear();
        var colorLenses = ColorLensManager.Lenses;
        for (var i = colorLenses.Count - 1; i >= 0; i--)
        {
            if (colorLenses[i].Data is not { } controller)
            {
                continue;
            }

            var name = controller.FadeColorPropertyName;
            var color = controller.FadeColor;
            for (var r = Renderers.Count - 1; r >= 0; r--)
            {
                CaptureColor(r, name);
            }

            ColorCache[name] = ColorCache.TryGetValue(name, out var held) ? held * color : color;
        }

        var numberLenses = NumberLensManager.Lenses;
        for (var i = numberLenses.Count - 1; i >= 0; i--)
        {
            if (numberLenses[i].Data is not { } controller)
            {
                continue;
            }

            var name = controller.FadeNumberPropertyName;
            var number = controller.FadeNumber;
            for (var r = Renderers.Count - 1; r >= 0; r--)
            {
                var initial = InitialFloatValues[r];
                if (!initial.ContainsKey(name) && Renderers[r]!.Material is { } material && material.HasProperty(name))
                {
                    initial[name] = material.GetFloat(name);
                }
            }

            NumberCache[name] = NumberCache.TryGetValue(name, out var held) ? held * number : number;
        }

        for (var r = Renderers.Count - 1; r >= 0; r--)
        {
            WriteBack(r, opacity);
        }
    }

    private static ILens Request<T>(LensManager<MutableLens<T>, T> manager, T controller)
    {
        var lens = manager.CreateLens();
        lens.SetData(controller);
        return lens;
    }

    private void CreateDictionary()
    {
        InitialColorValues.Add(new Dictionary<string, Color>(StringComparer.Ordinal));
        InitialFloatValues.Add(new Dictionary<string, float>(StringComparer.Ordinal));
    }

    // A renderer destroyed with its character would otherwise be read every frame for good.
    private void DropDestroyedRenderers()
    {
        for (var r = Renderers.Count - 1; r >= 0; r--)
        {
            if (!IsAlive(Renderers[r]))
            {
                Renderers.RemoveAt(r);
                InitialColorValues.RemoveAt(r);
                InitialFloatValues.RemoveAt(r);
            }
        }
    }

    private void CaptureColor(int r, string name)
    {
        var initial = InitialColorValues[r];
        if (!initial.ContainsKey(name) && Renderers[r]!.Material is { } material && material.HasProperty(name))
        {
            initial[name] = material.GetColor(name);
        }
    }

    private void WriteBack(int r, float opacity)
    {
        var colors = InitialColorValues[r];
        var numbers = InitialFloatValues[r];
        if (colors.Count == 0 && numbers.Count == 0)
        {
            return;
        }

        if (Renderers[r]!.Material is not { } material)
        {
            return;
        }

        foreach (var (name, initial) in colors)
        {
            if (!material.HasProperty(name))
            {
                continue;
            }

            var value = ColorCache.TryGetValue(name, out var combined) ? combined : initial;
            if (name == ColorProperty)
            {
                value.A *= opacity;
            }

            material.SetColor(name, value);
        }

        foreach (var (name, initial) in numbers)
        {
            if (material.HasProperty(name))
            {
                material.SetFloat(name, NumberCache.TryGetValue(name, out var combined) ? combined : initial);
            }
        }
    }
}
