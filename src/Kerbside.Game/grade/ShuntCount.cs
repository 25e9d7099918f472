namespace Kerbside.Game.Grade;

/// <summary>
/// Counts the changes between driving forwards and backwards from the car's actual motion, not from the
/// gear: a way counts once the car has gone <see cref="Run"/> metres along it without a break, so a gear
/// tap, a rock on the springs or a nudge from a cone changes nothing. The first way driven is no change.
/// </summary>
public sealed class ShuntCount
{
    /// <summary>Metres the car must keep going one way before that way counts.</summary>
    public const float Run = 0.3f;

    int _way, _candidate;
    float _run;

    /// <summary>Changes of way so far.</summary>
    public int Shunts { get; private set; }

    /// <summary>The way the car counts as going: 1 forwards, −1 backwards, 0 not yet moved.</summary>
    public int Way => _way;

    /// <summary>One step of <paramref name="dt"/> seconds at <paramref name="alongSpeed"/> metres a second along the car's nose (negative backwards).</summary>
    public void Add(float alongSpeed, float dt)
    {
        float moved = alongSpeed * dt;
        if (!float.IsFinite(moved) || moved == 0f) return;
        int sign = moved > 0f ? 1 : -1;
        if (sign != _candidate)
        {
            _candidate = sign;
            _run = 0f;
        }
        _run += MathF.Abs(moved);
        if (_run < Run || _candidate == _way) return;
        if (_way != 0) Shunts++;
        _way = _candidate;
    }

    public void Reset()
    {
        _way = _candidate = 0;
        _run = 0f;
        Shunts = 0;
    }
}
