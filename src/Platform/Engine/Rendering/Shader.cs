namespace Pellidor.Engine;

/// <summary>
/// One of the built-in shaders, found by name with <see cref="Find"/>. Every shader has the colour
/// property "_Color" (white by default) and the texture property "_MainTex" (none: plain white).
/// Property names map to process-wide ids with <see cref="PropertyToId"/>.
/// </summary>
public sealed class Shader : EngineObject
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    /// <summary>Queues above this are drawn after the opaque ones, back to front.</summary>
    public const int LastOpaqueQueue = 2500;

    public static readonly int ColorId;
    public static readonly int MainTextureId;

    private static readonly Lock IdGate = new();
    private static readonly Dictionary<string, int> IdsByName = new(StringComparer.Ordinal);
    private static readonly List<string> NamesById = new();
    private static readonly Shader[] BuiltIn;

    static Shader()
    {
        ColorId = PropertyToId("_Color");
        MainTextureId = PropertyToId("_MainTex");
        BuiltIn =
        [
            new Shader("Unlit", ShaderKind.Unlit, GeometryQueue),
            new Shader("Lit", ShaderKind.Lit, GeometryQueue),
            new Shader("Vertex Color", ShaderKind.VertexColor, GeometryQueue),
            new Shader("Transparent", ShaderKind.Transparent, TransparentQueue),
            new Shader("Sprite", ShaderKind.Sprite, TransparentQueue),
        ];
    }

    private Shader(string name, ShaderKind kind, int renderQueue)
    {
        Name = name;
        Kind = kind;
        RenderQueue = renderQueue;
    }

    public static Shader Unlit => BuiltIn[(int)ShaderKind.Unlit];

    public static Shader Lit => BuiltIn[(int)ShaderKind.Lit];

    public static Shader VertexColor => BuiltIn[(int)ShaderKind.VertexColor];

    public static Shader Transparent => BuiltIn[(int)ShaderKind.Transparent];

    public static Shader Sprite => BuiltIn[(int)ShaderKind.Sprite];

    public ShaderKind Kind { get; }

    public int RenderQueue { get; }

    /// <summary>Blended over what is behind it; such surfaces do not write depth.</summary>
    public bool IsTransparent => Kind is ShaderKind.Transparent or ShaderKind.Sprite;

    /// <summary>The built-in shader of a name ("Unlit", "Lit", "Vertex Color", "Transparent", "Sprite"), or null.</summary>
    public static Shader? Find(string name)
    {
        foreach (var shader in BuiltIn)
        {
            if (shader.Name == name)
            {
                return shader;
            }
        }

        return null;
    }

    public static Shader Of(ShaderKind kind) => BuiltIn[(int)kind];

    /// <summary>The id of a property name; the same name always gives the same id within the process.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (IdGate)
        {
            if (!IdsByName.TryGetValue(name, out var id))
            {
                id = NamesById.Count;
                NamesById.Add(name);
                IdsByName[name] = id;
            }

            return id;
        }
    }

    /// <summary>The name behind a property id, or an empty string for an id never handed out.</summary>
    public static string PropertyName(int id)
    {
        lock (IdGate)
        {
            return id >= 0 && id < NamesById.Count ? NamesById[id] : string.Empty;
        }
    }

    public bool HasProperty(int id) => id == ColorId || id == MainTextureId;
}
