/*
 * Puts the parking sensors and the reverse guide lines on the car and makes the object that takes
 * key and gamepad input. Build calls BuildAids and then BuildKeys once the on-screen widgets
 * exist, because both copy references out of PlayControls, such as the sensor bar and the steering
 * wheel. Each stores the components it made back in PlayControls.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Sounds;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Gameplay.Controls.ControlsSettings;

namespace Kerbside.Game.Content.Gameplay.Controls;

// The driving aids on the car (parking sensors, reverse guide lines) and the keyboard and gamepad.
public static partial class ControlsBuilder
{
    /// <summary>
    /// Static, so the side segments and the cross bars share these three materials; a change to one
    /// recolours its whole band.
    /// </summary>
    static readonly Material GuideNear = new("GuideNear") { Color = S.GuideNear, Emissive = true };
    static readonly Material GuideMid = new("GuideMid") { Color = S.GuideMid, Emissive = true };
    static readonly Material GuideFar = new("GuideFar") { Color = S.GuideFar, Emissive = true };

    static void BuildAids(Scene scene, PlayControls pc, ControlsParts parts)
    {
        var car = parts.Car;
        var aids = scene.CreateObject("DrivingAids", car.Root.Transform);

        var sensors = aids.AddComponent<ParkingSensors>();
        sensors.car = car.Rigidbody;
        sensors.level = parts.Level;
        sensors.controls = parts.Controls;
        // Indexed like car.Models, with X the length and Y the width; another order here would
        // measure from the wrong body.
        sensors.carSizes = new Vector2[car.Models.Length];
        for (int i = 0; i < car.Models.Length; i++) sensors.carSizes[i] = new Vector2(car.Models[i].Spec.Length, car.Models[i].Spec.Width);
        sensors.bar = pc.SensorBar;
        sensors.barFill = pc.SensorFill;
        sensors.barText = pc.SensorText;
        sensors.beepClip = PlaySounds.SensorBeep;
        sensors.toneClip = PlaySounds.SensorTone;
        sensors.beeper = parts.SensorBeeper;
        pc.Sensors = sensors;

        var guides = aids.AddComponent<GuideLines>();
        guides.player = car.UserControl;
        guides.controls = parts.Controls;
        // Same index as car.Models again, but with the wheelbase as a third value.
        guides.carSizes = new Vector3[car.Models.Length];
        for (int i = 0; i < car.Models.Length; i++)
        {
            var spec = car.Models[i].Spec;
            guides.carSizes[i] = new Vector3(spec.Length, spec.Width, spec.Wheelbase);
        }
        // A separate object from DrivingAids, so that hiding the lines does not also switch off
        // the GuideLines component that controls them.
        var lines = scene.CreateObject("GuideLines", car.Root.Transform);
        guides.lines = lines;
        guides.left = Segments(scene, lines.Transform, "Left");
        guides.right = Segments(scene, lines.Transform, "Right");
        guides.bars = new Transform?[GuideLines.Marks.Length];
        for (int i = 0; i < guides.bars.Length; i++)
        {
            var bar = scene.CreateObject("Mark " + (i + 1), lines.Transform);
            var r = bar.AddComponent<MeshRenderer>();
            r.CastShadows = false;
            r.Material = i == 0 ? GuideNear : i == 1 ? GuideMid : GuideFar;
            // One unit long and wide, so a scale set on the transform is directly the size of the
            // piece.
            r.Add(PrimitiveKind.Box, new Vector3(1f, 0.01f, 1f));
            guides.bars[i] = bar.Transform;
        }
        lines.SetActive(false);
        pc.Guides = guides;
    }

    /// <summary>
    /// Makes one side's line as a row of S.GuideSegments pieces, unplaced here; GuideLines receives
    /// their transforms, nearest first.
    /// </summary>
    static Transform?[] Segments(Scene scene, Transform parent, string side)
    {
        var segs = new Transform?[S.GuideSegments];
        for (int i = 0; i < segs.Length; i++)
        {
            var go = scene.CreateObject(side + " " + (i + 1), parent);
            var r = go.AddComponent<MeshRenderer>();
            r.CastShadows = false;
            // Colour bands by distance behind the bumper: near, the middle marks, far.
            float s = (i + 0.5f) * GuideLines.Length / segs.Length;
            // s is the distance to the middle of the piece: with a length of 5 and 10 pieces, the
            // first lies at 0.25 and the last at 4.75. A middle exactly on a mark takes the
            // farther colour.
            r.Material = s < GuideLines.Marks[0] ? GuideNear : s < GuideLines.Marks[1] ? GuideMid : GuideFar;
            r.Add(PrimitiveKind.Box, new Vector3(1f, 0.01f, 1f));
            segs[i] = go.Transform;
        }
        return segs;
    }

    static void BuildKeys(Scene scene, PlayControls pc, ControlsParts parts)
    {
        var go = scene.CreateObject("PlayInput");
        var keys = go.AddComponent<PlayInput>();
        keys.player = parts.Car.UserControl;
        // Null when the controls are built without a level, as is resumeButton below when no
        // resume button was passed.
        keys.level = parts.Level;
        keys.controls = parts.Controls;
        keys.wheel = pc.Wheel;
        keys.drivingControls = pc.Root;
        keys.readyMark = pc.EnginePanel;
        keys.engineButton = pc.Engine;
        keys.cameraButton = pc.CameraButton;
        keys.indicatorLeftButton = pc.IndicatorLeft;
        keys.indicatorRightButton = pc.IndicatorRight;
        keys.hazardButton = pc.Hazard;
        keys.pauseButton = pc.Pause;
        keys.resumeButton = parts.ResumeButton;
        pc.Keys = keys;
    }
}
