using System.Numerics;
using Kerbside.Engine.Input;

namespace Kerbside.Desktop;

/// <summary>
/// The left mouse button as touch 0. Given the presses counted between frames, a click pressed and
/// released before the frame read the button still makes a whole touch: it begins this frame and ends
/// the next, so a button under it is clicked once.
/// </summary>
sealed class MouseTouch
{
    readonly Touch[] _touch = new Touch[1];
    bool _wasDown;
    Vector2 _last;

    public void Update(InputState state, Vector2 mouse, bool down, int pressesSinceLastFrame)
    {
        if (pressesSinceLastFrame > 0)
        {
            // Pressed and let go since the last frame: down for this one.
            if (!_wasDown && !down) down = true;
            // Let go and pressed again since the last frame: the old touch ends, a new one begins next frame.
            else if (_wasDown && down) down = false;
        }
        if (down || _wasDown)
        {
            TouchPhase phase = !_wasDown ? TouchPhase.Began : !down ? TouchPhase.Ended : mouse != _last ? TouchPhase.Moved : TouchPhase.Stationary;
            _touch[0] = new Touch { FingerId = 0, Phase = phase, Position = mouse, DeltaPosition = _wasDown ? mouse - _last : Vector2.Zero };
            state.SetTouches(_touch);
        }
        else state.ClearTouches();
        _wasDown = down;
        _last = mouse;
    }

    /// <summary>Follows the button without reporting it (real touches are being read instead).</summary>
    public void Observe(Vector2 mouse, bool down)
    {
        _wasDown = down;
        _last = mouse;
    }
}
