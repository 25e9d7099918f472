using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>Spins an object about its own axes by fixed degrees per frame (not per second).</summary>
public sealed class Rotate : Component
{
    public float x, y, z;

    protected override void OnUpdate()
    {
        if (x == 0f && y == 0f && z == 0f) return;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * EulerMath.FromEuler(x, y, z));
    }
}
