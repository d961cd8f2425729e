using System.Numerics;
using Raylib_cs;
using GpuShader = Raylib_cs.Shader;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// The GPU programs behind every built-in shader: texture times colour, optionally times the
/// vertex colours, optionally lit by the directional light over the ambient light. Vertices without
/// normals (zero) are left unlit. Every draw is instanced: each instance brings its model matrix,
/// normal matrix and colour (<see cref="InstanceData"/>).
/// </summary>
/// <remarks>
/// One program per combination of texture, vertex colours and light, each reading and passing on
/// only what it uses: a software rasteriser sets up every value passed to the fragments for every
/// triangle, which made the unused ones the larger part of drawing a busy fight. The white
/// texture and a colour constant over the instance give the same pixels as sampling and
/// interpolating them would.
/// </remarks>
internal sealed class SurfaceShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        layout(location = 5) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 viewProjection;
        #if TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragUv;
        #endif
        #if VERTEX_COLOR
        in vec4 vertexColor;
        out vec4 fragColor;
        #else
        flat out vec4 fragColor;
        #endif
        #if LIT
        in vec3 vertexNormal;
        layout(location = 9) in vec3 instanceNormal0;
        layout(location = 10) in vec3 instanceNormal1;
        layout(location = 11) in vec3 instanceNormal2;
        out vec3 fragNormal;
        #endif
        void main()
        {
        #if TEXTURED
            fragUv = vertexTexCoord;
        #endif
        #if VERTEX_COLOR
            fragColor = vertexColor * instanceColor;
        #else
            fragColor = instanceColor;
        #endif
        #if LIT
            fragNormal = mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal;
        #endif
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #if TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        #if VERTEX_COLOR
        in vec4 fragColor;
        #else
        flat in vec4 fragColor;
        #endif
        #if LIT
        in vec3 fragNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #endif
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 color = texture(texture0, fragUv) * fragColor;
        #else
            vec4 color = fragColor;
        #endif
        #if LIT
            float length2 = dot(fragNormal, fragNormal);
            if (length2 > 1e-8)
            {
                vec3 normal = fragNormal * inversesqrt(length2);
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                color.rgb *= ambient + lightColor * diffuse;
            }
        #endif
            finalColor = color;
        }
        """;

    private const int Textured = 1;
    private const int VertexColors = 2;
    private const int Lit = 4;

    private readonly Program?[] programs = new Program?[8];
    private Program? current;
    private int view;
    private Matrix4x4 viewProjection;
    private Vector3 lightDirection;
    private Vector3 lightColor;
    private Vector3 ambient;

    /// <summary>Compiles the plainest program at once, so that a driver without these shaders is found when the window opens.</summary>
    public SurfaceShader() => programs[0] = Compile(0);

    /// <summary>Starts a camera's drawing: the light and view are handed to each program as it is first used.</summary>
    public void Begin(Vector3 direction, Vector3 light, Vector3 ambientLight, Matrix4x4 matrix)
    {
        view++;
        current = null;
        (lightDirection, lightColor, ambient) = (direction, light, ambientLight);

        // Engine matrices act on row vectors; GLSL's on column vectors, hence the transpose.
        viewProjection = Matrix4x4.Transpose(matrix);
    }

    /// <summary>Binds the program for a draw, with its texture when it samples one.</summary>
    public void Use(bool textured, bool vertexColors, bool isLit, uint texture)
    {
        var key = (textured ? Textured : 0) | (vertexColors ? VertexColors : 0) | (isLit ? Lit : 0);
        var program = programs[key] ??= Compile(key);
        if (program != current)
        {
            Rlgl.EnableShader(program.Shader.Id);
            current = program;
            if (program.View != view)
            {
                program.View = view;
                Rlgl.SetUniformMatrix(program.ViewProjection, viewProjection);
                if (isLit)
                {
                    SetVector(program.LightDirection, lightDirection);
                    SetVector(program.LightColor, lightColor);
                    SetVector(program.Ambient, ambient);
                }

                if (textured)
                {
                    SetInt(program.Texture, 0);
                }
            }
        }

        if (textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
        }
    }

    public void End()
    {
        current = null;
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var program in programs)
        {
            if (program is not null)
            {
                RL.UnloadShader(program.Shader);
            }
        }
    }

    private static unsafe void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static unsafe void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Program Compile(int key)
    {
        var defines = $"#version 330\n#define TEXTURED {key & Textured}\n#define VERTEX_COLOR {(key & VertexColors) >> 1}\n#define LIT {(key & Lit) >> 2}\n";
        var shader = RL.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The surface shader (variant {key}) did not compile; see the Raylib log above.");
        }

        return new Program(shader);
    }

    private sealed class Program(GpuShader shader)
    {
        public GpuShader Shader { get; } = shader;
        public int ViewProjection { get; } = RL.GetShaderLocation(shader, "viewProjection");
        public int LightDirection { get; } = RL.GetShaderLocation(shader, "lightDirection");
        public int LightColor { get; } = RL.GetShaderLocation(shader, "lightColor");
        public int Ambient { get; } = RL.GetShaderLocation(shader, "ambient");
        public int Texture { get; } = RL.GetShaderLocation(shader, "texture0");

        /// <summary>The camera drawing whose uniforms the program holds.</summary>
        public int View { get; set; }
    }
}
