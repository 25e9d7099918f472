using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

namespace Kerbside.Game.Autopilot;

/// <summary>Puts the autopilot at the wheel of every attempt at a level (the executable's --autopilot).</summary>
public static class AutopilotSwitch
{
    /// <param name="inBackground">Plan beside the frame loop; off for steady runs, whose pictures must repeat.</param>
    public static void Attach(SceneManager scenes, bool inBackground = true)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Loaded += scene =>
        {
            if (scene.Index != SceneIndex.Gameplay) return;
            var pilot = scene.CreateObject("Autopilot").AddComponent<Autopilot>();
            // In the window the plan is made beside the frame loop, so the picture never stalls.
            pilot.PlanInBackground = inBackground;
        };
    }
}
