using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>Greys out the garage's "<" on the first car and ">" on the last, where they would go nowhere.</summary>
public sealed class GarageArrows : Component
{
    public Button? Previous, Next;

    protected override void OnUpdate()
    {
        if (MainManager.instacne is not { } menu) return;
        int at = menu.currentcar, last = menu.cars.Length - 1;
        if (Previous != null && Previous.Interactable != at > 0) Previous.Interactable = at > 0;
        if (Next != null && Next.Interactable != at < last) Next.Interactable = at < last;
    }
}
