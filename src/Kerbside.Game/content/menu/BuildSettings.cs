namespace Kerbside.Game.Content.Menu;

/// <summary>
/// Settings of the build: where the store, developer and privacy pages live, the share title and the
/// application identifier that store links end in. Placeholder addresses on the project's own domain;
/// a release build puts its real pages here. Only absolute https addresses are ever opened.
/// </summary>
public static class BuildSettings
{
    /// <summary>Reverse-domain identifier of the application; store links end in it.</summary>
    public const string ApplicationIdentifier = "com.kerbside.game";

    /// <summary>The application's page in the store application (followed by the identifier).</summary>
    public const string StoreAppPage = "https://store.kerbside.example/app/";
    /// <summary>The store's web page of the application (followed by the identifier): shared and offered for updates.</summary>
    public const string StoreWebPage = "https://store.kerbside.example/details?id=";
    /// <summary>The maker's page of games in the store.</summary>
    public const string DeveloperPage = "https://store.kerbside.example/developer/kerbside";
    public const string PrivacyPolicyPage = "https://kerbside.example/privacy";

    /// <summary>Title of a shared store link.</summary>
    public const string ShareTitle = "Park it like a pro in Kerbside!";
}
