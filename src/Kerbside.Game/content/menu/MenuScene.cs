using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Menu.Panels;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Content.Menu;

/// <summary>
/// The menu scene: the 3D parking garage with the chosen car on show, and over it the loading screen,
/// the main panel, the garage, modes and levels, and the small panels. Each part builds itself, hands the
/// managers what it made and wires its own controls; here is only the order, which is also the drawing order.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var managers = new MenuManagers(scene);
        var scenery = new GarageScenery(managers);
        MenuCameras.Build(managers, scenery.CarParent);
        var sound = new MenuSound(managers);

        var canvas = UIFactory.Canvas(scene, "MenuUI").Transform;
        var main = new MainPanel(managers, canvas);
        _ = new GaragePanel(managers, canvas);
        var modes = new ModesPanel(managers, canvas);
        _ = new LevelSelectPanel(managers, canvas, modes);
        _ = new CoinsBar(managers, canvas);
        _ = new SettingsPanel(managers, canvas);
        _ = new RatePanel(managers, canvas);
        _ = new QuitPanel(managers, canvas);
        _ = new RanksPanel(managers, canvas, main);
        _ = new UserForm(managers, canvas, main);
        _ = new PopUpPanel(managers, canvas);
        _ = new UpdatePrompt(managers, canvas);
        _ = new MenuLoadingPanel(managers, canvas);

        sound.ClickFor(canvas);
        FpsOverlay.Add(scene);
    }
}
