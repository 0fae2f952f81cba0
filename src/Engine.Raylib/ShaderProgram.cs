/*
 * Looks up a world program's uniform locations once, then sends values through typed setters that
 * skip the upload when the location already holds that value. Each setter widens its value to a
 * Vector4 and asks Changed, which compares it with the last one and records it in the same step.
 * The record stays true only while these uniforms are written through the setters.
 */
using System.Numerics;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>One linked world program, its uniform locations and the values last sent to it.</summary>
internal sealed class ShaderProgram
{
    /// <summary>
    /// Indexed by uniform location: the value last sent to location 5 is kept in slot 5.
    /// </summary>
    private readonly Vector4[] _sent = new Vector4[64];
    /// <summary>
    /// Tells a location never sent from one that was sent zero; without it a first value of zero
    /// would match the empty slot and not be sent.
    /// </summary>
    private readonly bool[] _known = new bool[64];

    public ShaderProgram(Shader shader)
    {
        Shader = shader;
        Lit = Raylib.GetShaderLocation(shader, "lit");
        Effect = Raylib.GetShaderLocation(shader, "effect");
        Lightness = Raylib.GetShaderLocation(shader, "lightness");
        Gloss = Raylib.GetShaderLocation(shader, "gloss");
        Tiling = Raylib.GetShaderLocation(shader, "tiling");
        SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        ColDiffuse = Raylib.GetShaderLocation(shader, "colDiffuse");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public int Lit { get; }

    public int Effect { get; }

    public int Lightness { get; }

    public int Gloss { get; }

    public int Tiling { get; }

    public int SunDirection { get; }

    public int ViewPos { get; }

    public int ColDiffuse { get; }

    // A program keeps its uniforms, and most draws set the same values as the one before: only changes are
    // sent, each of which costs the driver a program switch and a constant upload.
    public void SetInt(int loc, int value)
    {
        if (Changed(loc, new Vector4(value, 0f, 0f, 0f)))
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
        }
    }

    public void SetFloat(int loc, float value)
    {
        if (Changed(loc, new Vector4(value, 0f, 0f, 0f)))
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    public void SetVector2(int loc, Vector2 value)
    {
        if (Changed(loc, new Vector4(value, 0f, 0f)))
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
        }
    }

    public void SetVector3(int loc, Vector3 value)
    {
        if (Changed(loc, new Vector4(value, 0f)))
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    public void SetVector4(int loc, Vector4 value)
    {
        if (Changed(loc, value))
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
        }
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private bool Changed(int loc, Vector4 value)
    {
        // Raylib gives -1 for a uniform the program lacks, and such values are dropped here. A
        // location of 64 or more has no slot and is sent each time.
        if (loc < 0 || loc >= _sent.Length)
        {
            return loc >= 0;
        }

        if (_known[loc] && _sent[loc] == value)
        {
            return false;
        }

        // Recorded before the upload, so a caller that gets true must send the value.
        _known[loc] = true;
        _sent[loc] = value;
        return true;
    }
}
