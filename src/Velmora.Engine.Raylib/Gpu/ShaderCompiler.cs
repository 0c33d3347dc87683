using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Gpu;

/// <summary>Compiles GLSL through Raylib and tells a refused program from a usable one.</summary>
internal static class ShaderCompiler
{
    /// <summary>
    /// False when the driver refused the program: Raylib then hands back its own default shader,
    /// which is not ours to keep or unload.
    /// </summary>
    public static bool TryCompile(string vertex, string fragment, out Shader shader)
    {
        shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && RL.IsShaderValid(shader)) return true;
        shader = default;
        return false;
    }
}
