using System.Numerics;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The shader shapes are drawn with. Vertices arrive in world space and already lit (see
/// <see cref="ShapeLighting"/>), so all it does is project them and pass their colour on: under software
/// OpenGL every instruction and every value carried across a face costs time at each vertex and pixel.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    // The locations raylib binds its own position and colour inputs to.
    public const int PositionLocation = 0;
    public const int ColorLocation = 3;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProjection;
        out vec4 color;
        void main()
        {
            color = vertexColor;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    private readonly int viewProjectionLoc;

    public ShapeShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The shape shader did not compile on this graphics driver.");
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
    }

    public Shader Shader { get; }

    /// <summary>Makes the shader current with the camera's projection.</summary>
    public void Begin(in ViewProjection view)
    {
        Rlgl.EnableShader(Shader.Id);
        // raylib reads matrices column by column, System.Numerics stores them row by row.
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(view.Combined));
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
