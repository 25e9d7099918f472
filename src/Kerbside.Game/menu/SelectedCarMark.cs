using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>On a car's garage panel: "in use" replaces the select control while that car is the chosen one.</summary>
public sealed class SelectedCarMark : Component
{
    public int Car;
    public GameObject? InUse, Select;

    protected override void OnUpdate()
    {
        bool chosen = Keys.CarIndex.Read(Host.Store) == Car;
        if (InUse != null && InUse.ActiveSelf != chosen) InUse.SetActive(chosen);
        if (Select != null && Select.ActiveSelf == chosen) Select.SetActive(!chosen);
    }
}
