using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI;

/// <summary>A headless host with one canvas, a 1920×1080 screen (one canvas unit per pixel) and a pointer driver.</summary>
public sealed class UIFixture : IDisposable
{
    readonly TestHost _t;
    public PointerDriver Pointer { get; } = new();
    public Canvas Canvas { get; private set; } = null!;
    public Scene Scene => _t.Scene;
    public Kerbside.Engine.GameHost Host => _t.Host;

    public UIFixture(Action<Scene, Transform> build, int width = 1920, int height = 1080)
    {
        _t = new TestHost(s =>
        {
            Canvas = UIFactory.Canvas(s);
            build(s, Canvas.Transform);
        });
        Host.Screen.Report(width, height, false);
        Host.InputSource = Pointer;
        _t.Frames(1);
    }

    public void Frames(int n = 1, float dt = 1f / 60f) => _t.Frames(n, dt);

    /// <summary>Screen pixels (top-left origin) of a canvas point (bottom-left origin), for the 1920×1080 screen.</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1080f - y);

    public void Press(Vector2 at) { Pointer.Touch(0, TouchPhase.Began, at); Frames(); }
    public void Move(Vector2 to) { Pointer.Touch(0, TouchPhase.Moved, to); Frames(); }
    public void Release(Vector2 at) { Pointer.Touch(0, TouchPhase.Ended, at); Frames(); }
    public void Click(Vector2 at) { Press(at); Release(at); }

    public void Dispose() => _t.Dispose();
}
