using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Gpu;
using RL = Raylib_cs.Raylib;
using Material = Velmora.Engine.Rendering.Material;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>One build of the compiled scene shader (plain or textured), the locations of its uniforms and of its per-object inputs.</summary>
internal sealed unsafe class LitShader(bool textured)
{
    private const int GlFloat = 0x1406;

    private int _viewProjection, _ambient, _lightDirection, _lightColor, _viewPosition, _viewForward, _orthographic, _wrap;
    private int _specular, _shininess, _emission, _rimGlow, _useNormalMap, _normalStrength, _useTexture, _albedoSampler, _normalSampler;
    private int _instanceModel, _instanceNormal, _instanceColor;

    public Shader Shader { get; private set; }

    /// <summary>Whether this build samples textures and normal maps.</summary>
    public bool Textured => textured;

    public bool IsLoaded => Shader.Id != 0;

    /// <summary>Compiles the shader; false (and logged) when the driver refuses it.</summary>
    public bool Load()
    {
        if (!ShaderCompiler.TryCompile(LitShaderSource.Vertex(textured), LitShaderSource.Fragment(textured), out var shader))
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
        _rimGlow = Location("rimGlow");
        _useNormalMap = Location("useNormalMap");
        _normalStrength = Location("normalStrength");
        _useTexture = Location("useTexture");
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
    public void Begin(in PassLighting pass)
    {
        Rlgl.EnableShader(Shader.Id);
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        if (_viewProjection >= 0) Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(pass.ViewProjection));
        Set(_ambient, new Vector3(pass.Ambient.R, pass.Ambient.G, pass.Ambient.B));
        Set(_lightDirection, pass.LightDirection);
        Set(_lightColor, pass.LightColour);
        Set(_viewPosition, pass.ViewPosition);
        Set(_viewForward, pass.ViewForward);
        Set(_orthographic, pass.Orthographic ? 1 : 0);
        Set(_wrap, 0.25f);
        Set(_albedoSampler, 0);
        Set(_normalSampler, 1);
    }

    /// <summary>Leaves the shader and the textures for the rest of the frame's drawing.</summary>
    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Uniforms and textures of one material kind; an albedo of 0 means plain colour.</summary>
    public void SetMaterial(Material material, uint albedo, uint normalMap)
    {
        Set(_useTexture, albedo != 0 ? 1 : 0);
        Set(_specular, material.Specular);
        Set(_shininess, MathF.Max(material.Shininess, 1f));
        var e = material.Emission;
        Set(_emission, new Vector3(e.R, e.G, e.B));
        var r = material.RimGlow;
        Set(_rimGlow, new Vector3(r.R, r.G, r.B));
        Set(_useNormalMap, normalMap != 0 ? 1 : 0);
        Set(_normalStrength, material.NormalStrength);
        if (!textured) return;
        Rlgl.ActiveTextureSlot(0);
        if (albedo != 0) Rlgl.EnableTexture(albedo);
        else Rlgl.DisableTexture();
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
