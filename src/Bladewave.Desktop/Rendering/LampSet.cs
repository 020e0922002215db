/*
 * Keeps a short list of point lights sorted by how near their light reaches to a focus point.
 * Gather rebuilds the list in three parallel arrays, where one index means one lamp, and Upload
 * sends the first Count entries to a shader, so Gather must run first.
 */
using System.Numerics;
using Bladewave.Engine.Rendering;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>Picks the few lamps nearest the fight each frame and hands them to the lit shader; allocates nothing.</summary>
internal sealed class LampSet
{
    public const int Max = 4;

    private readonly Vector4[] _pos = new Vector4[Max];
    private readonly Vector3[] _color = new Vector3[Max];
    private readonly float[] _dist = new float[Max];
    public int Count { get; private set; }

    public void Gather(IReadOnlyList<PointLight> lights, Vector3 focus, float time, float strength = 1f)
    {
        Count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.enabled || l.range <= 0f) continue;
            var p = l.Position;
            // Distance to where its light stops: a big lamp further off can matter more than a candle near.
            float d = Vector3.Distance(p, focus) - l.range;
            if (d > 20f) continue;
            int at = Count < Max ? Count++ : Max;
            if (at == Max)
            {
                // With the list full, a newcomer must beat the last entry, which it then
                // overwrites; on a tie the earlier lamp stays.
                if (d >= _dist[Max - 1]) continue;
                at = Max - 1;
            }
            while (at > 0 && _dist[at - 1] > d)
            {
                _dist[at] = _dist[at - 1];
                _pos[at] = _pos[at - 1];
                _color[at] = _color[at - 1];
                at--;
            }
            float k = l.IntensityAt(time) * strength;
            _dist[at] = d;
            _pos[at] = new Vector4(p, l.range);
            _color[at] = new Vector3(l.color.r, l.color.g, l.color.b) * k;
        }
    }

    public void Upload(LitProgram program, int countLoc, int posLoc, int colorLoc)
    {
        program.SetInt(countLoc, Count);
        // Entries past Count are left over from earlier frames, so the shader must go by the
        // count.
        if (Count == 0) return;
        Raylib.SetShaderValueV(program.Shader, posLoc, _pos, ShaderUniformDataType.Vec4, Count);
        Raylib.SetShaderValueV(program.Shader, colorLoc, _color, ShaderUniformDataType.Vec3, Count);
    }
}
