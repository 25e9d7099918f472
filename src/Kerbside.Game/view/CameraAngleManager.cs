using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>The change-angle button: steps the follow pivot's offset through preset angles.</summary>
public sealed class CameraAngleManager : Component
{
    /// <summary>Preset offsets in degrees (pitch, yaw, roll), as the follow pivot reads them.</summary>
    public Vector3[] offsets = [Vector3.Zero];
    /// <summary>The preset last applied.</summary>
    public int index;

    /// <summary>The next preset; the first press after the start applies preset 1.</summary>
    public void ChangeOffset()
    {
        if (offsets.Length == 0) return;
        index += 1;
        if (index >= offsets.Length) index = 0;
        var pivot = FollowPlayer.instance;
        if (pivot != null) pivot.offset = offsets[index];
    }
}
