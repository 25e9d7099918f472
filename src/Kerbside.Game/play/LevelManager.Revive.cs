namespace Kerbside.Game.Play;

// Revives for a video and for coins, the skip and the doubled reward.
public sealed partial class LevelManager
{
    public void Revivebtn() { }
    public void Revive() { }
    public void ReviveWithCoins() { }
    public void DemoREvive() { }
    public void TimeDecrease() { }
    public void SkipBtn() { }
    public void Skip() { }
    public void Get2TimesReward() { }
    public void Give2xreward() { }
}
