using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// The new-version prompt: offered when the saved "version" text names the running version, until
/// either of its buttons is pressed once.
/// </summary>
public sealed class UpdateManager : Component
{
    static readonly SceneInstance<UpdateManager> Live = new();
    public static UpdateManager? Instance => Live.Value;

    public GameObject? UpdatePanel;
    /// <summary>The store's web page of the application, followed by <see cref="ApplicationIdentifier"/>.</summary>
    public string StoreWebPage = "", ApplicationIdentifier = "";

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    protected override void OnStart()
    {
        var store = Host.Store;
        UpdatePanel?.SetActive(ShouldOffer(Keys.version.Read(store), Host.Platform.Device.Version, Keys.Skip.Read(store)));
    }

    /// <summary>The prompt's rule: the saved text equals the running version exactly, and it was never dismissed.</summary>
    public static bool ShouldOffer(string saved, string running, int skip) =>
        skip == 0 && string.Equals(saved, running, StringComparison.Ordinal);

    public void UpdateBtn()
    {
        Host.Platform.Links.Open(StoreWebPage + ApplicationIdentifier);
        UpdatePanel?.SetActive(false);
        Keys.Skip.Write(Host.Store, 1);
    }

    public void SkipBtn()
    {
        Keys.Skip.Write(Host.Store, 1);
        UpdatePanel?.SetActive(false);
    }
}
