using System.Numerics;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The lit shader every shape is drawn with, instanced: one warm sun, a sky-to-ground ambient, a soft rim,
/// and distance fog into the background colour. Soft ground shadows are discs drawn by the same shader.
/// </summary>
internal sealed unsafe class ShapeShader : IDisposable
{
    // Vertex inputs at fixed locations: the mesh at 0 and 2 (where raylib binds them too), the instance from 8.
    public const int PositionLocation = 0;
    public const int NormalLocation = 2;
    public const int ModelLocation = 8;
    public const int ColorLocation = 12;
    public const int FlagsLocation = 13;

    // Light is worked out per vertex: the meshes are small and the faces mostly flat, and under software
    // OpenGL every value interpolated across a big face costs time at every pixel.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceFlags;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 rimColor;
        out vec4 color;
        out vec3 eyeOffset;
        out vec2 shadowOffset;
        flat out float shadow;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            eyeOffset = world.xyz - cameraPosition;
            shadow = instanceFlags.y;
            shadowOffset = vertexPosition.xz * 2.0;
            color = instanceColor;
            if (instanceFlags.x < 0.5 && instanceFlags.y < 0.5)
            {
                mat3 linear = mat3(instanceModel);
                // The model is a rotation times an axis scale, so dividing by the squared scale gives the normal matrix.
                vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
                vec3 n = normalize(linear * (vertexNormal / max(scale2, vec3(1e-8))));
                float sun = max(dot(n, sunDirection), 0.0);
                vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                float facing = 1.0 - max(dot(n, normalize(-eyeOffset)), 0.0);
                color.rgb = color.rgb * (ambient + sunColor * sun) + rimColor * (facing * facing * facing);
            }
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 color;
        in vec3 eyeOffset;
        in vec2 shadowOffset;
        flat in float shadow;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            if (shadow > 0.5)
            {
                // A ground shadow: dark in the middle, fading to nothing at the rim.
                finalColor = vec4(color.rgb, color.a * (1.0 - smoothstep(0.4, 1.0, length(shadowOffset))));
                return;
            }
            float fog = smoothstep(fogRange.x, fogRange.y, length(eyeOffset));
            finalColor = vec4(mix(color.rgb, fogColor, fog), color.a);
        }
        """;

    private readonly int viewProjectionLoc, cameraLoc, sunDirectionLoc, sunColorLoc, skyLoc, groundLoc, rimLoc, fogColorLoc, fogRangeLoc;

    public ShapeShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The shape shader did not compile on this graphics driver.");
        viewProjectionLoc = Location("viewProjection");
        cameraLoc = Location("cameraPosition");
        sunDirectionLoc = Location("sunDirection");
        sunColorLoc = Location("sunColor");
        skyLoc = Location("skyColor");
        groundLoc = Location("groundColor");
        rimLoc = Location("rimColor");
        fogColorLoc = Location("fogColor");
        fogRangeLoc = Location("fogRange");
    }

    public Shader Shader { get; }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Makes the shader current and sets the camera and light for this pass.</summary>
    public void Begin(in ViewProjection view, SceneLight light, Vector3 fogColor)
    {
        Rlgl.EnableShader(Shader.Id);
        // raylib reads matrices column by column, System.Numerics stores them row by row.
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(view.Combined));
        Vec3(cameraLoc, view.CameraPosition);
        Vec3(sunDirectionLoc, light.SunDirection);
        Vec3(sunColorLoc, light.SunColor);
        Vec3(skyLoc, light.SkyColor);
        Vec3(groundLoc, light.GroundColor);
        Vec3(rimLoc, light.RimColor);
        Vec3(fogColorLoc, fogColor);
        Vector2 fog = light.FogRange;
        Rlgl.SetUniform(fogRangeLoc, &fog, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void End() => Rlgl.DisableShader();

    private static void Vec3(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
