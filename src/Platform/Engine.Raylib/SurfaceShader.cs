using System.Numerics;
using Raylib_cs;
using GpuShader = Raylib_cs.Shader;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// The one GPU program behind every built-in shader: texture times colour, optionally times the
/// vertex colours, optionally lit by the directional light over the ambient light. Vertices without
/// normals (zero) are left unlit. Every draw is instanced: each instance brings its model matrix,
/// normal matrix and colour (<see cref="InstanceData"/>).
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 5) in mat4 instanceModel;
        layout(location = 9) in vec3 instanceNormal0;
        layout(location = 10) in vec3 instanceNormal1;
        layout(location = 11) in vec3 instanceNormal2;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec4 fragTint;
        out vec3 fragNormal;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragTint = instanceColor;
            fragNormal = mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal;
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec4 fragTint;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform int useVertexColor;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragUv) * fragTint;
            if (useVertexColor == 1)
            {
                color *= fragColor;
            }

            float length2 = dot(fragNormal, fragNormal);
            if (lit == 1 && length2 > 1e-8)
            {
                vec3 normal = fragNormal * inversesqrt(length2);
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                color.rgb *= ambient + lightColor * diffuse;
            }

            finalColor = color;
        }
        """;

    private readonly GpuShader shader;
    private readonly int viewProjection;
    private readonly int useVertexColor;
    private readonly int lit;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int texture;

    public SurfaceShader()
    {
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The surface shader did not compile; see the Raylib log above.");
        }

        viewProjection = RL.GetShaderLocation(shader, "viewProjection");
        useVertexColor = RL.GetShaderLocation(shader, "useVertexColor");
        lit = RL.GetShaderLocation(shader, "lit");
        lightDirection = RL.GetShaderLocation(shader, "lightDirection");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        ambient = RL.GetShaderLocation(shader, "ambient");
        texture = RL.GetShaderLocation(shader, "texture0");
    }

    public void Begin(Vector3 direction, Vector3 light, Vector3 ambientLight)
    {
        Rlgl.EnableShader(shader.Id);
        SetVector(lightDirection, direction);
        SetVector(lightColor, light);
        SetVector(ambient, ambientLight);
        SetInt(texture, 0);
    }

    /// <summary>Engine matrices act on row vectors; GLSL's on column vectors, hence the transpose.</summary>
    public void SetViewProjection(Matrix4x4 matrix) => Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(matrix));

    public void SetSurface(bool vertexColors, bool isLit)
    {
        SetInt(useVertexColor, vertexColors ? 1 : 0);
        SetInt(lit, isLit ? 1 : 0);
    }

    public void End() => Rlgl.DisableShader();

    public void Dispose() => RL.UnloadShader(shader);

    private static unsafe void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static unsafe void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
