using System.Numerics;

namespace Kerbside.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions are window pixels from the top-left corner.</summary>
public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
    public Vector2 DeltaPosition;
}
