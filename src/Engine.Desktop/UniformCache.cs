using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// A shader's uniforms with the last value sent to each: a value equal to the last one is not
/// sent again, so a frame of many draws with few changes costs few calls.
/// </summary>
internal sealed unsafe class UniformCache(Shader shader)
{
    private readonly List<Vector4> last = [];
    private readonly List<bool> known = [];

    /// <summary>The uniform's slot in this cache (its location in the shader, or -1 when the shader lacks it).</summary>
    public int Locate(string name)
    {
        var location = Raylib.GetShaderLocation(shader, name);
        while (last.Count <= location)
        {
            last.Add(default);
            known.Add(false);
        }
        return location;
    }

    public void Set(int location, float value)
    {
        if (Fresh(location, new Vector4(value, 0f, 0f, 0f)))
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
        }
    }

    public void Set(int location, Vector3 value)
    {
        if (Fresh(location, new Vector4(value, 0f)))
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int location, Vector4 value)
    {
        if (Fresh(location, value))
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
        }
    }

    private bool Fresh(int location, Vector4 value)
    {
        if (location < 0)
        {
            return false;
        }
        if (known[location] && last[location] == value)
        {
            return false;
        }
        known[location] = true;
        last[location] = value;
        return true;
    }
}
