using Kerbside.Engine.Scenes;

using Kerbside.Game.Core;

namespace Kerbside.Game.Autopilot;

/// <summary>Puts the autopilot at the wheel of every attempt at a level (the executable's --autopilot).</summary>
public static class AutopilotSwitch
{
    public static void Attach(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Loaded += scene =>
        {
            if (scene.Index != SceneIndex.Gameplay) return;
            var pilot = scene.CreateObject("Autopilot").AddComponent<Autopilot>();
            // In the window the plan is made beside the frame loop, so the picture never stalls.
            pilot.PlanInBackground = true;
        };
    }
}
