using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Vehicle;

/// <summary>Toggles a group of lamps with one key; each lamp flips its own switch.</summary>
public sealed class on_off_light : Component
{
    public Light[] lights = Array.Empty<Light>();
    public Key keyboard;

    protected override void OnUpdate()
    {
        if (lights == null) return;
        for (int i = 0; i < lights.Length; i++)
        {
            if (Host.Input.GetKeyDown(keyboard) && lights[i] != null) lights[i].Enabled = !lights[i].Enabled;
        }
    }
}
