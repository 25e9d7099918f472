/*
 * Fills a scene with a directional light, a floor, four car models built without physics and one
 * camera aimed at them. Build does it all in one pass, keeps no state, and returns the models in
 * slot order, left to right along X.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content;

/// <summary>The four cars parked side by side as showpieces, with a camera on them: for looking at the models.</summary>
public static class CarLineup
{
    public const float Spacing = 3.2f;

    public static CarModel[] Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = TestDriveSettings.SunEuler;
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = TestDriveSettings.Sun;

        var asphalt = new Material("Asphalt") { Color = TestDriveSettings.Asphalt };
        var floor = scene.CreateObject("Floor");
        // The box is 1 high and centred at −0.5, so its top lies at y = 0, where the slots stand.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        floor.AddComponent<MeshRenderer>().Add(PrimitiveKind.Box, new Vector3(60, 1, 60), Vector3.Zero, asphalt).Material = asphalt;

        var models = new CarModel[4];
        // CarSettings.Cars needs at least four entries, as it is indexed by slot.
        for (int i = 0; i < 4; i++)
        {
            var slot = scene.CreateObject("Slot" + (i + 1));
            // Subtracting 1.5 centres the row on x = 0: the slots land at −4.8, −1.6, 1.6 and 4.8.
            slot.Transform.Position = new Vector3((i - 1.5f) * Spacing, 0, 0);
            // Nose turned three quarters towards the camera.
            slot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 145f * MathF.PI / 180f);
            models[i] = CarFactory.BuildModel(scene, slot.Transform, CarSettings.Cars[i], withPhysics: false);
            models[i].Headlight.SetActive(false);
        }

        var camObj = scene.CreateObject("LineupCamera");
        camObj.Transform.Position = new Vector3(0, 4.2f, 11.5f);
        // The aim is computed from the camera's position, so that must be set first.
        camObj.Transform.Rotation = TestDriveCamera.LookRotation(new Vector3(0, 0.8f, 0) - camObj.Transform.Position);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = TestDriveSettings.Sky;
        return models;
    }
}
