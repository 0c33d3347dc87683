namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// GLSL 330 of the world-quad shader: textured, tinted triangles in world space through one
/// view-projection matrix. The fragment stage is the canvas's (<see cref="Ui.UiShaderSource.Fragment"/>).
/// </summary>
internal static class QuadShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;
}
