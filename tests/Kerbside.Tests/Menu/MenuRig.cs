using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Platform;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Tests.UI;

namespace Kerbside.Tests.Menu;

/// <summary>
/// The game's menu scene on a headless host whose store holds <c>saved</c> first, with the links the menu
/// opens recorded instead of opened, and a pointer and keys to drive it.
/// </summary>
sealed class MenuRig : IDisposable
{
    sealed class Links : IProcessLauncher
    {
        public readonly List<string> Opened = new();
        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            Opened.Add(arguments[0]);
            return true;
        }
    }

    readonly Links _links = new();
    public readonly GameHost Host;
    public readonly PointerDriver Input = new();

    public MenuRig(params (StoreKey Key, object Value)[] saved)
    {
        Host = new GameHost(log: new DebugLog { ToConsole = false, TailCapacity = 4000 });
        Write(Host, saved);
        Host.Platform.Links = new LinkOpener(Host.Log, _links) { OpenerPaths = ["/usr/bin/xdg-open"], FileExists = static _ => true };
        Host.InputSource = Input;
        GameScenes.Register(Host.Scenes);
        Host.Scenes.LoadNow(GameScenes.Menu);
    }

    public static void Write(GameHost host, (StoreKey Key, object Value)[] saved)
    {
        foreach (var (key, value) in saved)
        {
            switch (key)
            {
                case IntKey k: k.Write(host.Store, (int)value); break;
                case FloatKey k: k.Write(host.Store, Convert.ToSingle(value)); break;
                case TextKey k: k.Write(host.Store, (string)value); break;
            }
        }
    }

    public MainManager Menu => MainManager.instacne!;
    public LockManager Seller => LockManager.instance!;
    public IReadOnlyList<string> Opened => _links.Opened;
    public IReadOnlyList<string> Events => Host.Analytics.History;
    public int Int(IntKey key) => key.Read(Host.Store);

    public void Seconds(float s) => Host.RunFrames((int)MathF.Ceiling(s * 60f - 1e-3f));

    /// <summary>Through the 5 s loading bar and the main panel's entrance.</summary>
    public void ToMainPanel() => Seconds(MainManager.LoadingTime + 3.1f);

    public T Find<T>(string name) where T : class => Host.ActiveScene!.Find(name)!.GetComponent<T>()!;

    public void Tap(Key key)
    {
        Input.Tap(key);
        Host.RunFrame(1f / 60f);
    }

    /// <summary>A click at the centre of a UI element, as the mouse gives it.</summary>
    public void Click(GameObject element)
    {
        var at = UILayout.ScreenRect((RectTransform)element.Transform, Host.Screen.Width, Host.Screen.Height).Center;
        Input.Touch(0, TouchPhase.Began, at);
        Host.RunFrame(1f / 60f);
        Input.Touch(0, TouchPhase.Ended, at);
        Host.RunFrame(1f / 60f);
    }

    public void Dispose() => Host.Dispose();
}
