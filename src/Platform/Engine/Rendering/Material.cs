using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// How a surface is drawn: a built-in shader and named colour, float, vector and texture properties.
/// "_Color" is the main colour and "_MainTex" the main texture. A material has a property when its
/// shader declares it or a value was set on it.
/// </summary>
public sealed class Material : EngineObject, IAssetCopy
{
    private readonly PropertyStore properties = new();
    private Shader shader;
    private int renderQueue = -1;

    public Material()
        : this(Shader.Lit)
    {
    }

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
    }

    /// <summary>A lit material of a colour.</summary>
    public Material(Color color)
        : this(Shader.Lit) => Color = color;

    public Material(Shader shader, Color color)
        : this(shader) => Color = color;

    /// <summary>A copy of another material: shader, queue and every property value.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        CopyFrom(source);
        Name = source.Name;
    }

    public Shader Shader
    {
        get => shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (shader != value)
            {
                shader = value;
                ShaderVersion++;
            }
        }
    }

    /// <summary>The draw queue: the shader's unless set; above <see cref="Shader.LastOpaqueQueue"/> counts as transparent.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : shader.RenderQueue;
        set => renderQueue = value < 0 ? -1 : value;
    }

    public bool IsTransparent => RenderQueue > Shader.LastOpaqueQueue;

    public Color Color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(Shader.MainTextureId);
        set => SetTexture(Shader.MainTextureId, value);
    }

    /// <summary>The renderer this material was copied for, when it is a per-renderer copy.</summary>
    internal Renderer? InstanceOwner { get; set; }

    internal PropertyStore Properties => properties;

    /// <summary>Changes whenever a property or the shader changes.</summary>
    internal int Version => properties.Version + ShaderVersion;

    private int ShaderVersion { get; set; }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToId(name));

    public bool HasProperty(int id) => shader.HasProperty(id) || properties.Has(id);

    public Color GetColor(string name) => GetColor(Shader.PropertyToId(name));

    public Color GetColor(int id) => GetVector(id);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);

    public void SetColor(int id, Color value) => properties.SetVector(id, value);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));

    /// <summary>The value set, else the shader's default ("_Color" is white), else zero.</summary>
    public Vector4 GetVector(int id) =>
        properties.TryGetVector(id, out var value) ? value : id == Shader.ColorId ? Vector4.One : Vector4.Zero;

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);

    public void SetVector(int id, Vector4 value) => properties.SetVector(id, value);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));

    public float GetFloat(int id) => properties.TryGetFloat(id, out var value) ? value : 0f;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);

    public void SetFloat(int id, float value) => properties.SetFloat(id, value);

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));

    public Texture2D? GetTexture(int id) => properties.TryGetTexture(id, out var value) ? value : null;

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToId(name), value);

    public void SetTexture(int id, Texture2D? value) => properties.SetTexture(id, value);

    void IAssetCopy.CopyFrom(EngineObject source) => CopyFrom((Material)source);

    /// <summary>Takes every property value of another material; the shader stays.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        properties.CopyFrom(source.properties);
    }

    private void CopyFrom(Material source)
    {
        Shader = source.shader;
        renderQueue = source.renderQueue;
        properties.CopyFrom(source.properties);
    }
}
