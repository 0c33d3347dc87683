/*
 * Holds the two shader stages that ModelPictureRenderer compiles. Raylib's DrawMesh supplies the
 * matrices, texture and colDiffuse, while the renderer sets the light and material uniforms.
 */
namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// GLSL 330 of the model-picture shader: material colour × albedo texture under a soft ambient and
/// one directional light, with a gentle highlight, in view space (the camera looks along +Z).
/// </summary>
internal static class PictureShaderSource
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by default, so renaming one
    /// would disconnect its data.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec2 fragTexCoord;
        out vec3 fragNormal;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals facing away from the viewer are flipped because the renderer draws both sides of
    /// each triangle. Diffuse light reaches past the edge: ndl of -0.25 gives 0, 0 gives 0.2 and 1
    /// gives 1. The highlight needs ndl above 0, so it stays off the unlit side.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float specularStrength;
        uniform float shininess;
        uniform vec3 emission;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 v = vec3(0.0, 0.0, -1.0);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            float diffuse = max((ndl + 0.25) / 1.25, 0.0);
            vec3 h = normalize(l + v);
            float spec = ndl > 0.0 ? pow(max(dot(n, h), 0.0), shininess) : 0.0;
            vec3 color = albedo.rgb * (vec3(0.42) + vec3(0.78) * diffuse) + vec3(specularStrength * spec * 0.8) + emission;
            finalColor = vec4(color, albedo.a);
        }
        """;
}
