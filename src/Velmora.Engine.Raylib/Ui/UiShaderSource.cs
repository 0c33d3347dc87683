/*
 * Two shader stages work as a pair: the vertex stage hands texture point and tint to the fragment
 * stage, so its out names must match the other's in names.
 */
namespace Velmora.Engine.Raylib.Ui;

/// <summary>GLSL 330 of the canvas shader: textured, tinted triangles in window pixels (y down).</summary>
internal static class UiShaderSource
{
    /// <summary>
    /// Maps pixels to clip space, flipping y: with screenSize 800 by 600, (0, 0) becomes (-1, 1)
    /// and (800, 600) becomes (1, -1). Neither screenSize component may be zero, as both are
    /// divisors.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 screenSize;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Multiplies per channel, alpha included, so a white opaque tint leaves the texel unchanged.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;
}
