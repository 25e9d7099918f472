using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Tests.Play;

// The choosers and notices over play are shut when the level starts, open from their button and close from their own.
[Collection("Car statics")]
public class PlayPanelButtonsTests
{
    static Transform? Below(Transform root, string name)
    {
        for (int i = 0; i < root.Children.Count; i++)
        {
            var child = root.Children[i];
            if (child.GameObject.Name == name) return child;
            if (Below(child, name) is { } found) return found;
        }
        return null;
    }

    static void Press(Transform button)
    {
        // A button answers only while it is shown, so its panel is shown first.
        for (var t = button; t != null; t = t.Parent) t.GameObject.SetActive(true);
        button.GameObject.GetComponent<Button>()!.Click();
    }

    [Theory]
    [InlineData("ChangeCarPanel", "GamePlayPanel", "ChangeCarPanelButton", "CloseButton")]
    [InlineData("SetOrientationPanel", "PausePanel", "ControlsButton", "CloseButton")]
    [InlineData("KeysPanel", "PausePanel", "KeysButton", "Done")]
    [InlineData("EnoughCarsPanel", null, null, "OkButton")]
    public void Panel_StartsShut_OpensFromItsButton_AndClosesFromItsOwn(string panelName, string? openerPanel, string? opener, string closer)
    {
        // Not the first level ever played, which opens the layout chooser by itself.
        using var rig = new GameplayRig(3, (Keys.FirstTime_, 1));
        rig.Seconds(1.5f);
        var scene = rig.Host.ActiveScene!;
        var panel = scene.Find(panelName)!;
        Assert.False(panel.ActiveSelf, $"{panelName} is shown at the start");

        // The level shows the notice itself.
        if (opener == null) panel.SetActive(true);
        else Press(Below(scene.Find(openerPanel!)!.Transform, opener)!);
        Assert.True(panel.ActiveInHierarchy, $"{opener} does not open {panelName}");

        Press(Below(panel.Transform, closer)!);
        Assert.False(panel.ActiveSelf, $"{closer} does not close {panelName}");
    }
}
