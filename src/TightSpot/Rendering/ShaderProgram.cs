/*
 * Compiles a vertex and fragment source pair into one GL program, owns it until disposal, and
 * writes its uniforms through rlgl. The setters are static and take only a location, so they write
 * to whichever program is bound: call Use first, with locations obtained from that same program's
 * Location.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.Rendering;
using Color = TightSpot.Engine.Rendering.Color;

namespace TightSpot.Rendering;

/// <summary>A compiled program and typed setters for its uniforms; a location of −1 (unused uniform) is ignored by GL.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private Shader _shader;

    public ShaderProgram(string vertex, string fragment, string name)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can return its built-in default shader when compilation or linking fails, so
        // testing for zero alone would let a broken program pass as usable.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; see the log above.");
        }
    }

    public uint Id => _shader.Id;

    public int Location(string uniform) => Raylib.GetShaderLocation(_shader, uniform);

    public void Use() => Rlgl.EnableShader(_shader.Id);

    /// <summary>
    /// The parameter lives on the stack, so its address needs no pinning, and GL reads it before
    /// the call returns.
    /// </summary>
    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public static void Set(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    public static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>
    /// Drops alpha, so the GLSL uniform must be a vec3.
    /// </summary>
    public static void Set(int location, Color value) => Set(location, new Vector3(value.R, value.G, value.B));

    public static void SetWithAlpha(int location, Color value) => Set(location, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>Sets a world (row-vector) matrix; rlgl sends its argument as written, so the transpose gives GL the column form.</summary>
    public static void Set(int location, in Matrix4x4 rowVectorMatrix) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        // Zeroes the id, so a second Dispose unloads nothing.
        _shader = default;
    }
}
