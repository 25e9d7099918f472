/*
 * Sets up a display scene in one call: a sun, a solid floor, four car models in a row and a camera
 * aimed at them. Build creates everything in the scene it is given and keeps no state of its own.
 * The models come back in the order of CarSettings.Cars, so index 0 is the hatchback.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using S = Kerbside.Game.Content.Cars.CarLineupSettings;

namespace Kerbside.Game.Content.Cars;

/// <summary>The four cars parked side by side as showpieces, with a camera on them: for looking at the models.</summary>
public static class CarLineup
{
    public static CarModel[] Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = S.SunEuler;
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = S.Sun;

        var asphalt = new Material("Asphalt") { Color = S.Asphalt };
        var floor = scene.CreateObject("Floor");
        // The floor box is 1 high and centred at -0.5, which puts its top at y = 0, where the
        // slots stand.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(S.FloorSize, 1, S.FloorSize);
        floor.AddComponent<MeshRenderer>().Add(PrimitiveKind.Box, new Vector3(S.FloorSize, 1, S.FloorSize), Vector3.Zero, asphalt).Material = asphalt;

        var models = new CarModel[4];
        for (int i = 0; i < 4; i++)
        {
            var slot = scene.CreateObject("Slot" + (i + 1));
            // Subtracting 1.5 centres the row on x = 0: the slots fall at -1.5, -0.5, 0.5 and 1.5
            // times the spacing. Changing the number of cars means changing this offset too.
            slot.Transform.Position = new Vector3((i - 1.5f) * S.Spacing, 0, 0);
            slot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, S.CarYaw * MathF.PI / 180f);
            models[i] = CarFactory.BuildModel(scene, slot.Transform, CarSettings.Cars[i], withPhysics: false);
            models[i].Headlight.SetActive(false);
        }

        var camObj = scene.CreateObject("LineupCamera");
        camObj.Transform.Position = S.CameraPosition;
        camObj.Transform.Rotation = SceneMath.LookRotation(S.CameraTarget - S.CameraPosition);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = S.CameraFieldOfView;
        cam.BackgroundColor = S.Sky;
        return models;
    }
}
