using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Desktop;

/// <summary>
/// A frame's lights, sorted by how they are drawn: the sun; static lamps, all baked into the lamp map
/// whatever their number; moving lights (headlights), which share the shader's few slots.
/// </summary>
sealed class SceneLights
{
    readonly float[] _score = new float[LitShader.MaxLights];

    public Light? Sun { get; private set; }
    public List<Light> Baked { get; } = new(32);
    public List<Light> Moving { get; } = new(16);

    public void Clear()
    {
        Sun = null;
        Baked.Clear();
        Moving.Clear();
    }

    /// <summary>The first sun found is the sun; a lamp that never moves is baked, any other takes a slot.</summary>
    public void Add(Light l)
    {
        if (l.Kind == LightKind.Directional) Sun ??= l;
        else if (l.IsStatic) Baked.Add(l);
        else Moving.Add(l);
    }

    /// <summary>
    /// Fills <paramref name="chosen"/> with the moving lights whose reach meets the view, and returns how many:
    /// all of them while they fit the slots, else those whose reach comes nearest the eye.
    /// </summary>
    public int PickSlots(in Frustum view, Vector3 eye, Light?[] chosen, int most = int.MaxValue)
    {
        int n = 0, slots = Math.Min(Math.Min(chosen.Length, _score.Length), Math.Max(0, most));
        for (int i = 0; i < Moving.Count; i++)
        {
            var l = Moving[i];
            var p = l.Transform.Position;
            if (!view.Visible(p, l.Range)) continue;
            float score = Vector3.Distance(p, eye) - l.Range;
            if (n < slots) { chosen[n] = l; _score[n] = score; n++; continue; }
            int worst = 0;
            for (int k = 1; k < n; k++) if (_score[k] > _score[worst]) worst = k;
            if (score < _score[worst]) { chosen[worst] = l; _score[worst] = score; }
        }
        return n;
    }
}
