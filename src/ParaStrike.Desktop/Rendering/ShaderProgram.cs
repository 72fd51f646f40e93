using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// A compiled shader with typed uniform setters. When compiling fails, raylib hands back its default program
/// (or none); <see cref="Compiled"/> is then false and callers fall back to plain drawing, so a driver without
/// our GLSL still shows the game. Setting a uniform the program lacks (location −1) does nothing.
/// </summary>
internal sealed class ShaderProgram
{
    private ShaderProgram(Shader shader, bool compiled)
    {
        Shader = shader;
        Compiled = compiled;
    }

    /// <summary>The raylib shader (raylib's default one when <see cref="Compiled"/> is false).</summary>
    public Shader Shader { get; }

    /// <summary>True when our own code compiled and linked.</summary>
    public bool Compiled { get; }

    /// <summary>Compiles <paramref name="vertex"/> and <paramref name="fragment"/>; logs one line and falls back on failure.</summary>
    public static ShaderProgram Load(string name, string vertex, string fragment, ILog log)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        bool ok = IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (ok) return new ShaderProgram(shader, true);
        log.Warn($"renderer: the {name} shader did not compile (see raylib's messages above); using raylib's default shader instead");
        if (IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) UnloadShader(shader);
        var fallback = new Shader { Id = Rlgl.GetShaderIdDefault() };
        unsafe { fallback.Locs = Rlgl.GetShaderLocsDefault(); }
        return new ShaderProgram(fallback, false);
    }

    /// <summary>The location of uniform <paramref name="name"/>, or −1 (load time only: it marshals a string).</summary>
    public int Location(string name) => Compiled ? GetShaderLocation(Shader, name) : -1;

    public void Set(int location, float v)
    {
        if (location >= 0) SetShaderValue(Shader, location, v, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector2 v)
    {
        if (location >= 0) SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector3 v)
    {
        if (location >= 0) SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 v)
    {
        if (location >= 0) SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec4);
    }

    /// <summary>Frees our program (never raylib's default one).</summary>
    public void Unload()
    {
        if (Compiled) UnloadShader(Shader);
    }
}
