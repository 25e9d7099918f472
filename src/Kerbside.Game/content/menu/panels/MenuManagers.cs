using Kerbside.Engine.Scenes;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Menu;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The menu's managers, made first with their own values; the parts of the menu hand them the references
/// to what they build.
/// </summary>
public sealed class MenuManagers
{
    public readonly Scene Scene;
    public readonly AnimationManager Anim;
    public readonly MainManager Main;
    public readonly LockManager Lock;
    public readonly RankManager Ranks;
    public readonly UpdateManager Update;

    public MenuManagers(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scene = scene;
        // The ad services come first: they outlive the scene, and a copy from a reload removes itself.
        AdServices.Build(scene);
        Anim = NewManager<AnimationManager>("AnimationManager");
        Main = NewManager<MainManager>("MainManager");
        Lock = NewManager<LockManager>("LockManager");
        Ranks = NewManager<RankManager>("RankManager");
        Update = NewManager<UpdateManager>("UpdateManager");

        Anim.slideTime = S.SlideTime;
        Anim.popuptime = S.PopUpTime;
        Anim.popdowntime = S.PopDownTime;
        Anim.fadeintime = S.FadeInTime;
        Anim.fadeouttime = S.FadeOutTime;

        Main.StoreAppPage = BuildSettings.StoreAppPage;
        Main.StoreWebPage = BuildSettings.StoreWebPage;
        Main.DeveloperPage = BuildSettings.DeveloperPage;
        Main.PrivacyPolicyPage = BuildSettings.PrivacyPolicyPage;
        Main.ShareTitle = BuildSettings.ShareTitle;
        Main.ApplicationIdentifier = BuildSettings.ApplicationIdentifier;
        Main.FreeCoinsAmount = S.FreeCoinsAmount;
    }

    T NewManager<T>(string name) where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();
}
