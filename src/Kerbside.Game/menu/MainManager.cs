using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>
/// The menu controller. For now its published instance and the garage's second camera, which the menu
/// camera's animation switches through <see cref="View.AnimatoinEvenets"/>.
/// </summary>
public sealed partial class MainManager : Component
{
    static readonly SceneInstance<MainManager> Live = new();
    public static MainManager? instacne => Live.Value;

    /// <summary>The mode selection, brought back when the level selection hides.</summary>
    public Engine.Scenes.GameObject? ModesPanel;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);
}
