namespace Kerbside.Engine.Tweening;

/// <summary>Runs every live tween and timeline. Placeholder until the tweening library lands.</summary>
public sealed class TweenEngine
{
    readonly GameHost _host;

    internal TweenEngine(GameHost host) { _host = host; }

    /// <summary>Advances tweens by this frame's scaled and real seconds.</summary>
    internal void Advance(float scaledDelta, float realDelta) { _ = _host; }
}
