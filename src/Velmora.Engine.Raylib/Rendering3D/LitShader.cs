using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>The compiled scene shader and the locations of its own uniforms.</summary>
internal sealed class LitShader
{
    private int _ambient, _lightDirection, _lightColor, _viewPosition, _viewForward, _orthographic, _wrap;
    private int _specular, _shininess, _emission, _useNormalMap, _normalStrength;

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
        return true;
    }

    public void Unload()
    {
        if (Shader.Id != 0) RL.UnloadShader(Shader);
        Shader = default;
    }

    /// <summary>Uniforms that hold for a whole camera pass.</summary>
    public void SetScene(Color ambient, Vector3 lightDirection, Color lightColor, float intensity, Camera camera)
    {
        Set(_ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        Set(_lightDirection, lightDirection);
        Set(_lightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B) * intensity);
        Set(_viewPosition, camera.Transform.Position);
        Set(_viewForward, Vector3.Normalize(camera.Transform.Forward));
        Set(_orthographic, camera.Orthographic ? 1 : 0);
        Set(_wrap, 0.25f);
    }

    /// <summary>Uniforms of one material.</summary>
    public void SetMaterial(Material material, bool normalMap)
    {
        Set(_specular, material.Specular);
        Set(_shininess, MathF.Max(material.Shininess, 1f));
        var e = material.Emission;
        Set(_emission, new Vector3(e.R, e.G, e.B));
        Set(_useNormalMap, normalMap ? 1 : 0);
        Set(_normalStrength, material.NormalStrength);
    }

    private int Location(string name) => RL.GetShaderLocation(Shader, name);

    private void Set(int location, float value)
    {
        if (location >= 0) RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private void Set(int location, int value)
    {
        if (location >= 0) RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
