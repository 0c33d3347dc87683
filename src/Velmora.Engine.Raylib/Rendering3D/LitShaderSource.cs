namespace Velmora.Engine.Raylib;

/// <summary>
/// GLSL 330 of the scene shader, drawn instanced (transform and colour per object): material colour × albedo texture, lit by the ambient light and
/// one directional light (wrapped a little so the shadow side stays soft), a Blinn-Phong
/// highlight, a faint rim, and an optional tangent-space normal map.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexTangent;

        // One set per drawn object: its transform, the matrix for its normals and its colour.
        in mat4 instanceModel;
        in mat3 instanceNormal;
        in vec4 instanceColor;

        uniform mat4 viewProjection;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragTangent;
        out vec4 fragColor;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = instanceNormal * vertexNormal;
            fragTangent = vec4(mat3(instanceModel) * vertexTangent.xyz, vertexTangent.w);
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragTangent;
        in vec4 fragColor;

        uniform sampler2D texture0;   // albedo
        uniform sampler2D texture2;   // normal map

        uniform vec3 ambientColor;
        uniform vec3 lightDirection;  // the way the light travels
        uniform vec3 lightColor;      // colour × intensity
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform int orthographic;
        uniform float wrap;

        uniform float specularStrength;
        uniform float shininess;
        uniform vec3 emission;
        uniform int useNormalMap;
        uniform float normalStrength;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = normalize(fragNormal);
            if (useNormalMap == 1)
            {
                vec3 t = normalize(fragTangent.xyz - n * dot(n, fragTangent.xyz));
                vec3 b = cross(n, t) * fragTangent.w;
                vec3 m = texture(texture2, fragTexCoord).xyz * 2.0 - 1.0;
                m.xy *= normalStrength;
                // v grows towards the bottom of the picture while green points to its top.
                n = normalize(t * m.x - b * m.y + n * max(m.z, 0.05));
            }
            vec3 v = orthographic == 1 ? -viewForward : normalize(viewPosition - fragPosition);
            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            float diffuse = max((ndl + wrap) / (1.0 + wrap), 0.0);
            vec3 h = normalize(l + v);
            float spec = ndl > 0.0 ? pow(max(dot(n, h), 0.0), shininess) * smoothstep(0.0, 0.2, ndl) : 0.0;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 color = albedo.rgb * (ambientColor + lightColor * diffuse + ambientColor * rim)
                       + lightColor * (specularStrength * spec)
                       + emission;
            finalColor = vec4(color, albedo.a);
        }
        """;
}
