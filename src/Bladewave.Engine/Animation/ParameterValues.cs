/*
 * Holds the live parameter values that a layer's state machine reads as it steps. The constructor
 * fills them from the controller's defaults and the setters overwrite them by index. LayerPlayback
 * tests transitions with Holds and calls Consume on the one it takes before beginning it, so the
 * triggers used up are cleared before any exit or enter hook runs. CopyMatching fills a set built
 * for another controller by name, since the same parameter may have a different index there.
 */
namespace Bladewave.Engine.Animation;

/// <summary>One animator's parameter values, by the controller's parameter index.</summary>
internal sealed class ParameterValues
{
    private readonly CompiledController _c;
    /// <summary>
    /// All three arrays are as long as the parameter list, so one index fits each. The accessors do
    /// not check the type; the caller picks the array that suits TypeOf.
    /// </summary>
    private readonly float[] _floats;
    private readonly int[] _ints;
    private readonly bool[] _bools; // bools and triggers

    public ParameterValues(CompiledController c)
    {
        _c = c;
        int n = c.Parameters.Length;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
            _bools[i] = p.defaultBool;
        }
    }

    public AnimatorParameterType TypeOf(int index) => _c.Parameters[index].type;
    public float GetFloat(int i) => _floats[i];
    public int GetInt(int i) => _ints[i];
    public bool GetBool(int i) => _bools[i];
    public void SetFloat(int i, float v) => _floats[i] = v;
    public void SetInt(int i, int v) => _ints[i] = v;
    public void SetBool(int i, bool v) => _bools[i] = v;

    /// <summary>Speed multiplier of a state: its float parameter, or 1 without one.</summary>
    public float Multiplier(int parameter) => parameter < 0 ? 1f : _floats[parameter];

    /// <summary>
    /// Conditions are joined by "and", stopping at the first that fails. An empty list holds, so
    /// such a transition depends on its exit time alone, if it has one.
    /// </summary>
    public bool Holds(CompiledTransition t)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
        {
            ref readonly var c = ref conds[i];
            int p = c.Parameter;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => _bools[p],
                AnimatorConditionMode.IfNot => !_bools[p],
                AnimatorConditionMode.Greater => c.Type == AnimatorParameterType.Int ? _ints[p] > c.Threshold : _floats[p] > c.Threshold,
                AnimatorConditionMode.Less => c.Type == AnimatorParameterType.Int ? _ints[p] < c.Threshold : _floats[p] < c.Threshold,
                AnimatorConditionMode.Equals => _ints[p] == c.Threshold,
                _ => _ints[p] != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A transition that fires uses up the triggers it tested.</summary>
    public void Consume(CompiledTransition t)
    {
        if (!t.ConsumesTriggers) return;
        foreach (var c in t.Conditions)
            if (c.Type == AnimatorParameterType.Trigger) _bools[c.Parameter] = false;
    }

    /// <summary>Takes over values of same-named parameters from another controller's set.</summary>
    public void CopyMatching(ParameterValues from)
    {
        var src = from._c.Parameters;
        for (int i = 0; i < src.Length; i++)
        {
            // A name unknown here is skipped, and parameters without a match keep their present
            // values.
            if (!_c.ParamByName.TryGetValue(src[i].name, out int j)) continue;
            var st = src[i].type;
            var dt = _c.Parameters[j].type;
            float asFloat = st switch
            {
                AnimatorParameterType.Float => from._floats[i],
                AnimatorParameterType.Int => from._ints[i],
                _ => from._bools[i] ? 1f : 0f,
            };
            switch (dt)
            {
                case AnimatorParameterType.Float: _floats[j] = asFloat; break;
                // Int to int bypasses the float, which cannot hold every int above 16777216.
                // Floats round to nearest, halves to even: 2.5 gives 2, 3.5 gives 4.
                case AnimatorParameterType.Int: _ints[j] = st == AnimatorParameterType.Int ? from._ints[i] : (int)MathF.Round(asFloat); break;
                default: _bools[j] = st is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? from._bools[i] : asFloat != 0f; break;
            }
        }
    }
}
