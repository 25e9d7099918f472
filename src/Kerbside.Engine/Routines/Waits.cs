namespace Kerbside.Engine.Routines;

/// <summary>What a routine yields: null waits one frame; these wait seconds.</summary>
public abstract class Wait
{
    internal abstract bool Realtime { get; }
    internal abstract double Seconds { get; }

}

/// <summary>Waits scaled game seconds: a pause stretches it.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    internal override bool Realtime => false;
    internal override double Seconds => seconds;
}

/// <summary>Waits real seconds, untouched by the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    internal override bool Realtime => true;
    internal override double Seconds => seconds;
}
