namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// GLSL 330 of the scene shader, drawn instanced (transform and colour per object): material colour
/// × albedo texture, lit by the ambient light and one directional light (wrapped a little so the
/// shadow side stays soft), a Blinn-Phong highlight, a faint rim, and an optional tangent-space
/// normal map. It comes in two builds: a plain one for untextured materials, which passes the
/// fragment stage only a normal and a view direction (software renderers pay for every value they
/// interpolate), and a textured one.
/// </summary>
internal static class LitShaderSource
{
    public static string Vertex(bool textured) => Header(textured) + VertexBody;

    public static string Fragment(bool textured) => Header(textured) + FragmentBody;

    private static string Header(bool textured) => textured ? "#version 330\n#define TEXTURED 1\n" : "#version 330\n";

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        in vec4 vertexTangent;
        out vec2 fragTexCoord;
        out vec4 fragTangent;
        #endif

        // One set per drawn object: its transform, the matrix for its normals and its colour.
        in mat4 instanceModel;
        in mat3 instanceNormal;
        in vec4 instanceColor;

        uniform mat4 viewProjection;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform int orthographic;

        out vec3 fragNormal;
        out vec3 fragView;
        flat out vec4 fragColor;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragNormal = instanceNormal * vertexNormal;
            // Towards the eye; a straight line in world space, so it interpolates exactly.
            fragView = orthographic == 1 ? -viewForward : viewPosition - world.xyz;
            fragColor = instanceColor;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragTangent = vec4(mat3(instanceModel) * vertexTangent.xyz, vertexTangent.w);
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentBody = """
        in vec3 fragNormal;
        in vec3 fragView;
        flat in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec4 fragTangent;
        uniform sampler2D texture0;   // albedo
        uniform sampler2D texture2;   // normal map
        uniform int useTexture;
        uniform int useNormalMap;
        uniform float normalStrength;
        #endif

        uniform vec3 ambientColor;
        uniform vec3 lightDirection;  // the way the light travels
        uniform vec3 lightColor;      // colour × intensity
        uniform float wrap;

        uniform float specularStrength;
        uniform float shininess;
        uniform vec3 emission;
        uniform vec3 rimGlow;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = fragColor;
            vec3 n = normalize(fragNormal);
        #ifdef TEXTURED
            if (useTexture == 1) albedo *= texture(texture0, fragTexCoord);
            if (useNormalMap == 1)
            {
                vec3 t = normalize(fragTangent.xyz - n * dot(n, fragTangent.xyz));
                vec3 b = cross(n, t) * fragTangent.w;
                vec3 m = texture(texture2, fragTexCoord).xyz * 2.0 - 1.0;
                m.xy *= normalStrength;
                // v grows towards the bottom of the picture while green points to its top.
                n = normalize(t * m.x - b * m.y + n * max(m.z, 0.05));
            }
        #endif
            vec3 v = normalize(fragView);
            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            float diffuse = max((ndl + wrap) / (1.0 + wrap), 0.0);
            vec3 h = normalize(l + v);
            float spec = ndl > 0.0 ? pow(max(dot(n, h), 0.0), shininess) * smoothstep(0.0, 0.2, ndl) : 0.0;
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * 0.12;
            vec3 color = albedo.rgb * (ambientColor + lightColor * diffuse + ambientColor * rim)
                       + lightColor * (specularStrength * spec)
                       + emission
                       + rimGlow * (edge * edge);
            finalColor = vec4(color, albedo.a);
        }
        """;
}
