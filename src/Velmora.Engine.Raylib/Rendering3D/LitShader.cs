using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>The compiled scene shader, the locations of its uniforms and of its per-object inputs.</summary>
internal sealed unsafe class LitShader
{
    private const int GlFloat = 0x1406;

    private int _viewProjection, _ambient, _lightDirection, _lightColor, _viewPosition, _viewForward, _orthographic, _wrap;
    private int _specular, _shininess, _emission, _useNormalMap, _normalStrength, _albedoSampler, _normalSampler;
    private int _instanceModel, _instanceNormal, _instanceColor;

    public Shader Shader { get; private set; }

    public bool IsLoaded => Shader.Id != 0;

    /// <summary>Compiles the shader; false (and logged) when the driver refuses it.</summary>
    public bool Load()
    {
        var shader = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !RL.IsShaderValid(shader))
        {
            EngineLog.Error("The scene shader did not compile; 3-D objects are drawn with the plain shader.");
            return false;
        }
        Shader = shader;
        _viewProjection = Location("viewProjection");
        _ambient = Location("ambientColor");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _viewPosition = Location("viewPosition");
        _viewForward = Location("viewForward");
        _orthographic = Location("orthographic");
        _wrap = Location("wrap");
        _specular = Location("specularStrength");
        _shininess = Location("shininess");
        _emission = Location("emission");
        _useNormalMap = Location("useNormalMap");
        _normalStrength = Location("normalStrength");
        _albedoSampler = Location("texture0");
        _normalSampler = Location("texture2");
        _instanceModel = RL.GetShaderLocationAttrib(shader, "instanceModel");
        _instanceNormal = RL.GetShaderLocationAttrib(shader, "instanceNormal");
        _instanceColor = RL.GetShaderLocationAttrib(shader, "instanceColor");
        if (_instanceModel < 0 || _instanceColor < 0)
        {
            EngineLog.Error("The scene shader has no per-object inputs; 3-D objects are drawn with the plain shader.");
            Unload();
            return false;
        }
        return true;
    }

    public void Unload()
    {
        if (Shader.Id != 0) RL.UnloadShader(Shader);
        Shader = default;
    }

    /// <summary>Makes the shader current and sets what holds for a whole camera pass.</summary>
    public void Begin(in Matrix4x4 viewProjection, Color ambient, Vector3 lightDirection, Color lightColor, float intensity, Camera camera)
    {
        Rlgl.EnableShader(Shader.Id);
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        if (_viewProjection >= 0) Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        Set(_ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        Set(_lightDirection, lightDirection);
        Set(_lightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B) * intensity);
        Set(_viewPosition, camera.Transform.Position);
        Set(_viewForward, Vector3.Normalize(camera.Transform.Forward));
        Set(_orthographic, camera.Orthographic ? 1 : 0);
        Set(_wrap, 0.25f);
        Set(_albedoSampler, 0);
        Set(_normalSampler, 1);
    }

    /// <summary>Leaves the shader and the textures for the rest of the frame's drawing.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Uniforms and textures of one material kind.</summary>
    public void SetMaterial(Material material, uint albedo, uint normalMap)
    {
        Set(_specular, material.Specular);
        Set(_shininess, MathF.Max(material.Shininess, 1f));
        var e = material.Emission;
        Set(_emission, new Vector3(e.R, e.G, e.B));
        Set(_useNormalMap, normalMap != 0 ? 1 : 0);
        Set(_normalStrength, material.NormalStrength);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(albedo);
        Rlgl.ActiveTextureSlot(1);
        if (normalMap != 0) Rlgl.EnableTexture(normalMap);
        else Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Draws <paramref name="count"/> objects of one mesh part whose data starts at object
    /// <paramref name="first"/> of <paramref name="instances"/>: one call whatever the count.
    /// </summary>
    public void DrawInstances(ref Raylib_cs.Mesh part, uint instances, int first, int count)
    {
        if (!Rlgl.EnableVertexArray(part.VaoId)) return;
        Rlgl.EnableVertexBuffer(instances);
        int offset = first * InstanceBuffer.Stride;
        for (int column = 0; column < 4; column++) Point(_instanceModel + column, offset + column * 16);
        if (_instanceNormal >= 0)
            for (int column = 0; column < 3; column++) Point(_instanceNormal + column, offset + 64 + column * 16, size: 3);
        Point(_instanceColor, offset + 112);
        Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, count);
    }

    private static void Point(int location, int offset, int size = 4)
    {
        uint index = (uint)location;
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, InstanceBuffer.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    private int Location(string name) => RL.GetShaderLocation(Shader, name);

    // Straight to the current program: the shader is enabled for the whole pass.
    private static void Set(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private static void Set(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    private static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }
}
