using System.Diagnostics;
using Kerbside.Game.Menu;

namespace Kerbside.Desktop;

/// <summary>
/// For the start-up benchmark: prints once, after the frame that first shows the menu's main panel (its
/// buttons take presses from then on), how long after the process started that was.
/// </summary>
static class MainPanelWatch
{
    public const string Line = "main panel shown";

    public static Action Create()
    {
        bool told = false;
        return () =>
        {
            if (told || MainManager.instacne?.MainMenuPanel is not { ActiveInHierarchy: true }) return;
            told = true;
            double at = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine($"{Line}: {at:0} ms after the process started");
        };
    }
}
