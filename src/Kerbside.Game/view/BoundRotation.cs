using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>Keeps an object upright: its roll is removed every frame while <see cref="z"/> is set.</summary>
public sealed class BoundRotation : Component
{
    public bool z;

    protected override void OnUpdate()
    {
        if (!z) return;
        var e = Transform.EulerAngles;
        Transform.Rotation = EulerMath.FromEuler(e.X, e.Y, 0f);
    }
}
