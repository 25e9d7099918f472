using Kerbside.Engine.Physics;

namespace Kerbside.Game.Play;

/// <summary>Told of each counted hit: what the car touched and how many the hit added to the count.</summary>
public interface IHitWatcher
{
    void Counted(Collider touched, int added);
}
