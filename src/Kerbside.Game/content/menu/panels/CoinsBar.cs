/*
 * Builds the coin counter in the constructor and hands its label to the manager through _mm.Coins;
 * "0" is only the text it starts with, and nothing in this class updates it.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The coin count in the top right corner, over every panel built before it.</summary>
public sealed class CoinsBar : MenuPart
{
    static readonly Vector2 CoinsBarAt = new(-36f, -24f), CoinsBarSize = new(360f, 110f);

    public CoinsBar(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var bar = Box(_canvas, "CoinsBar", S.BarColor, TopRight, CoinsBarAt, CoinsBarSize);
        UIFactory.Place(bar.GameObject, TopRight, CoinsBarAt, CoinsBarSize, TopRight);
        // Keeps the bar's face out of pointer hits, so it does not take clicks meant for whatever
        // it overlaps.
        bar.RaycastTarget = false;
        Picture(bar.Transform, "CoinIcon", MenuArt.Coin, Color.White, Left, new Vector2(60f, 0f), new Vector2(70f, 70f));
        var coins = Text(bar.Transform, "Coins", "0", S.HeadingFont, Right, new Vector2(-24f, 0f), new Vector2(240f, 90f), S.Gold, TextAnchor.MiddleRight);
        coins.KeepClear = true;
        _mm.Coins = coins;
    }
}
