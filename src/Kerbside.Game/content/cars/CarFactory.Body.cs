/*
 * Builds one car body out of primitive shapes, sized from its CarSpec, for BuildModel to assemble.
 * BuildModel creates the body object and paint, then passes the same CarModel through the
 * builders, which hang child objects under the body and store what later code needs: hubs,
 * colliders, lamps, doors and the driver's animator. Except for the wheels, which use WheelSpot,
 * the parts take their measurements from FrameOf, so shell, lamps, doors and colliders stay
 * aligned. Lengths run along Z with the nose at -L/2 and the tail at +L/2, left is negative X, and
 * heights count up from the ground.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Vehicle;
using Kerbside.Game.View;

namespace Kerbside.Game.Content.Cars;

// The geometry of a car body: shell, wheels, lamps, doors, driver and colliders.
public static partial class CarFactory
{
    /// <summary>
    /// The index rule for wheels and doors alike: even is left, odd is right, and the first two are
    /// at the front. PlayerCar.Fit copies hubs and colliders by this index, so changing the order
    /// here means changing WheelSpot and BuildDoors too.
    /// </summary>
    static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };

    static Material Mat(string name, Color c, bool emissive = false) => new(name) { Color = c, Emissive = emissive };

    /// <summary>
    /// These materials are created once and used for each car built. Only the paint differs per
    /// car: BuildModel makes it from the spec and it reaches the builders as model.BodyMaterial.
    /// </summary>
    static readonly Material GlassMat = Mat("CarGlass", CarSettings.Glass.WithAlpha(0.6f));
    static readonly Material TyreMat = Mat("CarTyre", CarSettings.Tyre);
    static readonly Material RimMat = Mat("CarRim", CarSettings.Rim);
    static readonly Material TrimMat = Mat("CarTrim", CarSettings.Trim);
    static readonly Material WellMat = Mat("CarWheelWell", CarSettings.WheelWell);
    static readonly Material HeadLensMat = Mat("CarHeadLens", CarSettings.HeadLens);
    static readonly Material TailLensMat = Mat("CarTailLens", CarSettings.TailLens);
    static readonly Material BrakeGlowMat = Mat("CarBrakeGlow", CarSettings.BrakeGlow, emissive: true);
    static readonly Material IndicatorMat = Mat("CarIndicator", CarSettings.IndicatorGlow, emissive: true);
    static readonly Material HeadGlowMat = Mat("CarHeadGlow", CarSettings.HeadGlow, emissive: true);
    static readonly Material SkinMat = Mat("DriverSkin", CarSettings.DriverSkin);
    static readonly Material ShirtMat = Mat("DriverShirt", CarSettings.DriverShirt);

    /// <summary>Heights and lengths every part of a body is placed from.</summary>
    readonly record struct Frame(float L, float W, float H, float Belt, float Clear, float CabinFront, float CabinRear, float Slope, float FrontAxle, float RearAxle, float Arch);

    /// <summary>
    /// Turns a spec into the shared measurements. It is a pure calculation, so the builders call it
    /// again instead of passing the result around.
    /// </summary>
    static Frame FrameOf(CarSpec s)
    {
        // The belt is where paint ends and glass begins. It has to stay above FenderBottom, or the
        // painted corners get no height: with 0.55 that means the clearance plus 0.5 must exceed
        // the wheel diameter.
        float belt = s.Clearance + (s.Shape is CarShape.Pickup or CarShape.Suv ? 0.62f : 0.55f);
        float c0, c1, slope;
        // Cabin start and end are measured at roof height; the windscreen's foot lies a further
        // slope ahead of the start. A saloon 4.4 long gets a cabin from -2.2 + 1.45 = -0.75 to 2.2
        // - 1.05 = 1.15, with the screen's foot at -1.30.
        switch (s.Shape)
        {
            case CarShape.Saloon: c0 = -s.Length / 2 + 1.45f; c1 = s.Length / 2 - 1.05f; slope = 0.55f; break;
            // The cabin length is fixed at 1.55, so extra length in a pickup's spec goes to the
            // bed.
            case CarShape.Pickup: c0 = -s.Length / 2 + 1.45f; c1 = c0 + 1.55f; slope = 0.3f; break;
            case CarShape.Suv: c0 = -s.Length / 2 + 1.2f; c1 = s.Length / 2 - 0.08f; slope = 0.3f; break;
            default: c0 = -s.Length / 2 + 1.15f; c1 = s.Length / 2 - 0.55f; slope = 0.5f; break;
        }
        // Arch is half the length of the wheel gap: a wheel radius of 0.33 gives 0.40, so the gap
        // runs 0.40 each way from the axle and leaves 0.07 before and behind the tyre.
        return new Frame(s.Length, s.Width, s.Height, belt, s.Clearance, c0, c1, slope, -s.Wheelbase / 2, s.Wheelbase / 2, s.WheelRadius + 0.07f);
    }

    /// <summary>How far a tyre's outer face stands out past the body side.</summary>
    const float TyreProud = 0.03f;

    /// <summary>Height of the arch tops and of the raised body corners over the wheels.</summary>
    static float FenderBottom(CarSpec s) => 2 * s.WheelRadius + 0.05f;

    /// <summary>
    /// Adds an upright box centred on the given point. Tilted parts call Add directly, since they
    /// need a rotation.
    /// </summary>
    static void Box(MeshRenderer r, Vector3 size, Vector3 at, Material? m = null) => r.Add(PrimitiveKind.Box, size, at, m);

    /// <summary>
    /// Adds the fixed parts of the body to one renderer on the body object, with the glass on a
    /// second one. Neighbouring pieces overlap or differ by a centimetre or less in many places,
    /// which keeps gaps and coinciding faces from showing.
    /// </summary>
    static void BuildShell(Scene scene, CarModel model)
    {
        var s = model.Spec;
        var f = FrameOf(s);
        var r = model.Body.AddComponent<MeshRenderer>();
        r.Material = model.BodyMaterial;
        float lowH = f.Belt - f.Clear, lowY = (f.Clear + f.Belt) / 2;

        // Lower body in three pieces with gaps for the wheels and fenders over them. Beyond the axles only a
        // valance between the tyres comes down to the sill, so the tyres show under the corners from behind.
        float frontEnd = f.FrontAxle - f.Arch, midStart = f.FrontAxle + f.Arch, midEnd = f.RearAxle - f.Arch, rearStart = f.RearAxle + f.Arch;
        // The painted corners span from just above the tyre top to the belt. With a radius of 0.33
        // the tyre top is at 0.66 and the paint starts at 0.71.
        float corner = FenderBottom(s), cornerH = f.Belt - corner, cornerY = (f.Belt + corner) / 2;
        float valanceW = s.Track - s.WheelWidth - 0.12f, valanceBottom = f.Clear + 0.03f;
        // The extra 0.01 pushes the valance top into the painted corner above it, so no slit shows
        // between them.
        float valanceH = corner - valanceBottom + 0.01f, valanceY = (valanceBottom + corner + 0.01f) / 2;
        Box(r, new(f.W, cornerH, frontEnd + f.L / 2), new(0, cornerY, (-f.L / 2 + frontEnd) / 2));
        // Shortening by 0.04 and shifting by 0.02 keeps the inner end at the wheel gap and sets
        // the outer end 0.04 back from the nose. The rear valance does the same with the opposite
        // shift.
        Box(r, new(valanceW, valanceH, frontEnd + f.L / 2 - 0.04f), new(0, valanceY, (-f.L / 2 + frontEnd) / 2 + 0.02f), TrimMat);
        Box(r, new(f.W, lowH, midEnd - midStart), new(0, lowY, (midStart + midEnd) / 2));
        Box(r, new(f.W, cornerH, f.L / 2 - rearStart), new(0, cornerY, (rearStart + f.L / 2) / 2));
        Box(r, new(valanceW, valanceH, f.L / 2 - rearStart - 0.04f), new(0, valanceY, (rearStart + f.L / 2) / 2 - 0.02f), TrimMat);
        foreach (float axle in new[] { f.FrontAxle, f.RearAxle })
        {
            Box(r, new(f.W, cornerH, 2 * f.Arch), new(0, cornerY, axle));
            // Chamfered top corners round the arch off a little.
            const float c = 0.13f;
            // Turned by 45 degrees, a 0.13 square reaches about 0.09 from its centre along each
            // axis, so placed on the arch's upper corner it cuts that corner off diagonally. It is
            // 0.004 narrower than the body to keep its ends off the side faces.
            var diag = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
            r.Add(PrimitiveKind.Box, new(f.W - 0.004f, c, c), new(0, corner, axle - f.Arch), diag, model.BodyMaterial);
            r.Add(PrimitiveKind.Box, new(f.W - 0.004f, c, c), new(0, corner, axle + f.Arch), diag, model.BodyMaterial);
            // A grey liner at the back of the arch, inboard of the tyre, so the black tyre stands out against it.
            float linerW = s.Track - s.WheelWidth - 0.06f;
            Box(r, new(linerW, corner - f.Clear + 0.01f, 2 * f.Arch + 0.02f), new(0, (corner + f.Clear) / 2 + 0.01f, axle), WellMat);
        }

        // Cabin: glass sides, windscreen and rear glass, pillars and a roof.
        float glassH = f.H - f.Belt - 0.06f, glassY = f.Belt + glassH / 2, cabinLen = f.CabinRear - f.CabinFront, cabinZ = (f.CabinFront + f.CabinRear) / 2;
        // The glass has a renderer of its own with a see-through material: renderers are sorted into the
        // see-through pass by their own material, so panes among the paint parts were drawn with the opaque ones.
        var glassObj = scene.CreateObject(s.Key + "Glass", model.Body.Transform);
        // Panes must be added to this renderer and not to the paint one, or they lose the
        // see-through pass.
        var g = glassObj.AddComponent<MeshRenderer>();
        g.Material = GlassMat;
        // The screen is a flat box as long as the hypotenuse of slope and glass height, turned
        // about X so that its top leans back. Its centre lies half a slope ahead of the cabin
        // start, which puts the top edge on CabinFront and the foot on CabinFront - Slope. With a
        // slope and a glass height of 0.55 each, that is 45 degrees and a length of about 0.78.
        float tilt = MathF.Atan2(f.Slope, glassH);
        float screenLen = MathF.Sqrt(f.Slope * f.Slope + glassH * glassH);
        // The rear glass works the same way with the turn reversed: its top is at CabinRear and
        // its foot lies rearSlope behind. The 0.05 for other shapes makes it almost upright.
        float rearSlope = s.Shape switch { CarShape.Saloon => 0.5f, CarShape.Hatchback => 0.4f, _ => 0.05f };
        float rearTilt = MathF.Atan2(rearSlope, glassH);
        float rearLen = MathF.Sqrt(rearSlope * rearSlope + glassH * glassH);
        // Far panes first for the chase view: windscreen, sides, roof, rear glass.
        g.Add(PrimitiveKind.Box, new(f.W - 0.16f, screenLen, 0.04f), new(0, glassY, f.CabinFront - f.Slope / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt), GlassMat);
        Box(g, new(0.04f, glassH, cabinLen), new(-(f.W / 2 - 0.09f), glassY, cabinZ), GlassMat);
        Box(g, new(0.04f, glassH, cabinLen), new(f.W / 2 - 0.09f, glassY, cabinZ), GlassMat);
        // The saloon has a glass roof, so it goes to the glass renderer, before the rear glass to
        // keep the far-to-near order. Other shapes get a painted one.
        if (s.Shape == CarShape.Saloon) Box(g, new(f.W - 0.1f, 0.06f, cabinLen + 0.04f), new(0, f.H - 0.03f, cabinZ), GlassMat);
        else Box(r, new(f.W - 0.1f, 0.06f, cabinLen + 0.04f), new(0, f.H - 0.03f, cabinZ));
        g.Add(PrimitiveKind.Box, new(f.W - 0.16f, rearLen, 0.04f), new(0, glassY, f.CabinRear + rearSlope / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rearTilt), GlassMat);
        // A dark cabin floor over the paint, so the inside reads through the glass.
        Box(r, new(f.W - 0.2f, 0.02f, cabinLen + rearSlope * 0.5f), new(0, f.Belt + 0.01f, cabinZ + rearSlope * 0.25f), TrimMat);
        // Each side gets a rear pillar, a middle pillar just ahead of the cabin's centre, and a
        // front pillar that shares the windscreen's tilt and length so it follows the edge of the
        // glass.
        foreach (float x in new[] { -(f.W / 2 - 0.1f), f.W / 2 - 0.1f })
        {
            Box(r, new(0.08f, glassH, 0.08f), new(x, glassY, f.CabinRear));
            Box(r, new(0.08f, glassH, 0.1f), new(x, glassY, f.CabinFront + cabinLen * 0.48f));
            r.Add(PrimitiveKind.Box, new(0.07f, screenLen, 0.07f), new(x, glassY, f.CabinFront - f.Slope / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt));
        }
        // Bonnet and boot decks that meet the glass.
        Box(r, new(f.W - 0.02f, 0.04f, f.CabinFront - f.Slope + f.L / 2), new(0, f.Belt + 0.02f, (-f.L / 2 + f.CabinFront - f.Slope) / 2));

        switch (s.Shape)
        {
            case CarShape.Pickup:
                // The bed starts 0.06 behind the cabin, just past the foot of the rear glass at
                // 0.05. BuildColliders repeats this offset and the 0.42 wall height, so change
                // them together.
                float bedStart = f.CabinRear + 0.06f, bedLen = f.L / 2 - bedStart, bedZ = (bedStart + f.L / 2) / 2;
                Box(r, new(0.06f, 0.42f, bedLen), new(-(f.W / 2 - 0.03f), f.Belt + 0.21f, bedZ));
                Box(r, new(0.06f, 0.42f, bedLen), new(f.W / 2 - 0.03f, f.Belt + 0.21f, bedZ));
                Box(r, new(f.W, 0.42f, 0.06f), new(0, f.Belt + 0.21f, f.L / 2 - 0.03f));
                Box(r, new(f.W - 0.12f, 0.02f, bedLen), new(0, f.Belt + 0.01f, bedZ), TrimMat);
                break;
            case CarShape.Suv:
                Box(r, new(0.05f, 0.05f, cabinLen * 0.85f), new(-(f.W / 2 - 0.2f), f.H + 0.04f, cabinZ), TrimMat);
                Box(r, new(0.05f, 0.05f, cabinLen * 0.85f), new(f.W / 2 - 0.2f, f.H + 0.04f, cabinZ), TrimMat);
                // The spare wheel. A cylinder stands along Y, so a quarter turn about X points its
                // axis backwards; centred 0.12 behind the tail and 0.22 thick, it clears the tail
                // by 0.01.
                r.Add(PrimitiveKind.Cylinder, new(2 * s.WheelRadius + 0.08f, 0.22f, 2 * s.WheelRadius + 0.08f), new(0, f.Belt + 0.18f, f.L / 2 + 0.12f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), TyreMat);
                break;
            case CarShape.Saloon:
            case CarShape.Hatchback:
                // The boot deck fills what is left between the foot of the rear glass and the
                // tail: 1.05 - 0.5 = 0.55 on a saloon, 0.55 - 0.4 = 0.15 on a hatchback. An SUV's
                // cabin runs almost to the tail, so it has no deck.
                Box(r, new(f.W - 0.02f, 0.04f, f.L / 2 - f.CabinRear - rearSlope), new(0, f.Belt + 0.02f, (f.CabinRear + rearSlope + f.L / 2) / 2));
                break;
        }

        // Bumpers, grille, lenses and mirrors.
        // Bumpers stop short of the corners so the paint, not more black, sits over the tyres.
        float bumperW = s.Track - s.WheelWidth;
        Box(r, new(bumperW, 0.12f, 0.14f), new(0, corner + 0.04f, -f.L / 2 - 0.02f), TrimMat);
        Box(r, new(bumperW, 0.12f, 0.14f), new(0, corner + 0.04f, f.L / 2 + 0.02f), TrimMat);
        Box(r, new(f.W - 0.7f, 0.14f, 0.02f), new(0, f.Belt - 0.17f, -f.L / 2 - 0.01f), TrimMat);
        // The unlit lenses. BuildLamps places its glowing boxes at the same X and height but
        // slightly further out, so a lit lamp covers its lens.
        foreach (float x in new[] { -(f.W / 2 - 0.22f), f.W / 2 - 0.22f })
        {
            Box(r, new(0.3f, 0.1f, 0.02f), new(x, f.Belt - 0.1f, -f.L / 2 - 0.012f), HeadLensMat);
            Box(r, new(0.28f, 0.12f, 0.02f), new(x, f.Belt - 0.1f, f.L / 2 + 0.012f), TailLensMat);
        }
        Box(r, new(0.14f, 0.1f, 0.08f), new(-(f.W / 2 + 0.07f), f.Belt + 0.12f, f.CabinFront + 0.12f), TrimMat);
        Box(r, new(0.14f, 0.1f, 0.08f), new(f.W / 2 + 0.07f, f.Belt + 0.12f, f.CabinFront + 0.12f), TrimMat);
    }

    /// <summary>
    /// The wheel centre in body space, one radius up so that the tyre touches height 0. Index 2,
    /// for example, gives the left side and the rear axle.
    /// </summary>
    internal static Vector3 WheelSpot(CarSpec s, int i) =>
        new(i % 2 == 0 ? -s.Track / 2 : s.Track / 2, s.WheelRadius, i < 2 ? -s.Wheelbase / 2 : s.Wheelbase / 2);

    /// <summary>
    /// Makes a visible hub for each wheel and, with physics, a separate collider mount. Without
    /// physics the model's Colliders entries are not filled, and PlayerCar.Fit copies those into
    /// the drive model, so a car to be driven needs withPhysics.
    /// </summary>
    static void BuildWheels(Scene scene, CarModel model, bool withPhysics)
    {
        var s = model.Spec;
        for (int i = 0; i < 4; i++)
        {
            var spot = WheelSpot(s, i);
            var hub = scene.CreateObject(s.Key + "Hub" + WheelNames[i], model.Body.Transform);
            hub.Transform.LocalPosition = spot;
            var r = hub.AddComponent<MeshRenderer>();
            r.Material = TyreMat;
            // Cylinders stand along Y; a quarter turn about Z lays them along the axle.
            var axisX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            // The tyre sits out to just past the body side (the axle stays where the collider is), so it shows
            // from behind; it is no bigger across than the collider, so it never sinks into the ground.
            float outward = (i % 2 == 0 ? -1f : 1f) * (s.Width / 2 + TyreProud - s.WheelWidth / 2 - s.Track / 2);
            // Only the drawn parts shift, not the hub. For a body 1.8 wide, a track of 1.5 and a
            // tyre 0.2 wide, the shift is 0.9 + 0.03 - 0.1 - 0.75 = 0.08, which puts the outer
            // face at 0.93, 0.03 past the side.
            var at = new Vector3(outward, 0, 0);
            r.Add(PrimitiveKind.Cylinder, new(2 * s.WheelRadius, s.WheelWidth, 2 * s.WheelRadius), at, axisX, TyreMat);
            // Rim, spoke and cap are each a little wider than the tyre, by 0.02, 0.025 and 0.03,
            // so that each shows in front of the one before.
            r.Add(PrimitiveKind.Cylinder, new(1.45f * s.WheelRadius, s.WheelWidth + 0.02f, 1.45f * s.WheelRadius), at, axisX, RimMat);
            r.Add(PrimitiveKind.Cylinder, new(0.5f * s.WheelRadius, s.WheelWidth + 0.03f, 0.5f * s.WheelRadius), at, axisX, TrimMat);
            // A spoke across the rim so the spin shows.
            r.Add(PrimitiveKind.Box, new(s.WheelWidth + 0.025f, 0.2f * s.WheelRadius, 1.4f * s.WheelRadius), at, TrimMat);
            model.WheelHubs[i] = hub;

            if (!withPhysics) continue;
            var mount = scene.CreateObject(s.Key + "Wheel" + WheelNames[i], model.Body.Transform);
            // The mount sits above the wheel centre by the travel less the sag, so a wheel hanging
            // that far below its mount is level with the drawn hub.
            mount.Transform.LocalPosition = spot + new Vector3(0, CarSettings.SuspensionTravel - CarSettings.SuspensionSag, 0);
            var w = mount.AddComponent<WheelCollider>();
            w.radius = s.WheelRadius;
            w.mass = CarSettings.WheelMass;
            w.suspensionDistance = CarSettings.SuspensionTravel;
            w.spring = CarSettings.SuspensionSpring;
            w.damper = CarSettings.SuspensionDamper;
            w.referenceMass = CarSettings.BodyMass;
            w.forwardFriction = CarSettings.ForwardFriction;
            w.sidewaysFriction = CarSettings.SidewaysFriction;
            w.driveCoupling = CarSettings.DriveCoupling;
            model.Colliders[i] = w;
        }
    }

    static void BuildLamps(Scene scene, CarModel model)
    {
        var s = model.Spec;
        var f = FrameOf(s);
        var body = model.Body.Transform;

        // Built switched off; BuildPlayer hands this object to CarUserControl as the car's brake
        // lights.
        var brake = scene.CreateObject(s.Key + "BreakLights", body);
        var br = brake.AddComponent<MeshRenderer>();
        br.Material = BrakeGlowMat;
        foreach (float x in new[] { -(f.W / 2 - 0.22f), f.W / 2 - 0.22f })
            Box(br, new(0.3f, 0.13f, 0.02f), new(x, f.Belt - 0.1f, f.L / 2 + 0.025f), BrakeGlowMat);
        float roofRear = s.Shape == CarShape.Pickup ? f.CabinRear + 0.01f : f.CabinRear + 0.05f;
        Box(br, new(0.4f, 0.05f, 0.03f), new(0, f.H - 0.09f, roofRear), BrakeGlowMat);
        brake.SetActive(false);
        model.BreakLights = brake;

        var head = scene.CreateObject(s.Key + "Headlight", body);
        // The glow boxes and both spot lamps are children or parts of this object, so their own
        // positions are relative to the nose and lens height.
        head.Transform.LocalPosition = new Vector3(0, f.Belt - 0.1f, -f.L / 2 - 0.03f);
        var hr = head.AddComponent<MeshRenderer>();
        hr.Material = HeadGlowMat;
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -(f.W / 2 - 0.22f) : f.W / 2 - 0.22f;
            Box(hr, new(0.28f, 0.08f, 0.01f), new(x, 0, 0), HeadGlowMat);
            var lamp = scene.CreateObject(s.Key + (i == 0 ? "HeadlightL" : "HeadlightR"), head.Transform);
            lamp.Transform.LocalPosition = new Vector3(x, 0, -0.02f);
            // A turn of -6 degrees about X dips the forward direction, -Z, below level: about 1
            // metre of drop over 10 metres.
            lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -6f * MathF.PI / 180f);
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Spot;
            light.Range = CarSettings.HeadlightRange;
            light.SpotAngle = CarSettings.HeadlightAngle;
            light.Intensity = CarSettings.HeadlightIntensity;
            light.Color = CarSettings.HeadGlow;
            model.HeadlightLamps[i] = light;
        }
        // Added after the loop, once both lamp entries are filled in.
        var toggle = head.AddComponent<on_off_light>();
        toggle.lights = model.HeadlightLamps;
        toggle.keyboard = TestDriveBindings.KeyOf(TestDriveAction.Lights);
        model.Headlight = head;

        // Indicators per side: front corner, side marker, mirror, rear corner.
        for (int side = 0; side < 2; side++)
        {
            float sx = side == 0 ? -1f : 1f;
            var spots = new[]
            {
                new Vector3(sx * (f.W / 2 - 0.06f), f.Belt - 0.2f, -f.L / 2 - 0.015f),
                new Vector3(sx * (f.W / 2 + 0.012f), f.Belt - 0.08f, f.FrontAxle - f.Arch - 0.12f),
                new Vector3(sx * (f.W / 2 + 0.14f), f.Belt + 0.09f, f.CabinFront + 0.12f),
                new Vector3(sx * (f.W / 2 - 0.06f), f.Belt - 0.2f, f.L / 2 + 0.015f),
            };
            // The order matters at entry 0, which PlayerCar.ToggleIndicators reads as the state of
            // the whole side.
            for (int k = 0; k < 4; k++)
            {
                var lamp = scene.CreateObject(s.Key + "Indicator" + (side == 0 ? "L" : "R") + k, body);
                lamp.Transform.LocalPosition = spots[k];
                var lr = lamp.AddComponent<MeshRenderer>();
                lr.Material = IndicatorMat;
                // The side marker and mirror lamps face sideways, so they are thin along X; the
                // corner lamps face forwards or back and are thin along Z.
                Box(lr, k == 1 || k == 2 ? new(0.03f, 0.05f, 0.1f) : new(0.1f, 0.06f, 0.03f), Vector3.Zero, IndicatorMat);
                var anim = lamp.AddComponent<Animator>();
                // The blink flag is set once here. ToggleIndicators leaves it alone and only
                // switches the lamp objects, which start off.
                anim.SetBool(CarLampBlink.BlinkParameter, true);
                lamp.AddComponent<CarLampBlink>().Lamp = lr;
                lamp.SetActive(false);
                (side == 0 ? model.LeftIndicators : model.RightIndicators)[k] = anim;
            }
        }
    }

    /// <summary>
    /// Hangs four doors over the body sides, whatever the shape. Each door is a child of a hinge
    /// object at its front edge, because CarDoorSwing overwrites the door's own rotation and any
    /// fixed turn has to live on the hinge.
    /// </summary>
    static void BuildDoors(Scene scene, CarModel model)
    {
        var s = model.Spec;
        var f = FrameOf(s);
        // Doors stay clear of both wheel gaps by 0.02 and near the cabin's ends, whichever limit
        // is tighter.
        float start = MathF.Max(f.FrontAxle + f.Arch + 0.02f, f.CabinFront - 0.25f);
        float end = MathF.Min(f.RearAxle - f.Arch - 0.02f, f.CabinRear - 0.05f);
        // Front doors get 53% of the length: from -0.9 to 1.1 the split falls at 0.16, and the
        // rear door's hinge at 0.17.
        float split = start + (end - start) * 0.53f;
        float bottom = f.Clear + 0.08f, top = f.Belt - 0.02f;
        float h = top - bottom, y = (top + bottom) / 2;
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0, front = i < 2;
            float z0 = front ? start : split + 0.01f, len = (front ? split : end) - z0;
            var hinge = scene.CreateObject(s.Key + "Hinge" + WheelNames[i], model.Body.Transform);
            hinge.Transform.LocalPosition = new Vector3(left ? -(f.W / 2 + 0.02f) : f.W / 2 + 0.02f, y, z0);
            // Right hinges hang upside down, so the same opening turn of the door swings it outwards.
            if (!left) hinge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            var door = scene.CreateObject(s.Key + "Door" + WheelNames[i], hinge.Transform);
            var r = door.AddComponent<MeshRenderer>();
            r.Material = model.BodyMaterial;
            // The box starts at the hinge line and runs backwards, so the door turns about its
            // front edge; 0.01 is left free at each end.
            Box(r, new(0.04f, h, len - 0.02f), new(0, 0, len / 2));
            // The handle is on the local -X side, which is outwards on the left and, through the
            // half turn of the hinge, on the right too. That turn also flips up and down, so a
            // part placed off the door's mid-height would sit mirrored on right doors.
            Box(r, new(0.03f, 0.04f, 0.14f), new(-0.03f, 0, len - 0.2f), TrimMat);
            // CarDoorSwing looks up the Animator on its own object, so both belong on the door and
            // not on the hinge.
            door.AddComponent<Animator>();
            door.AddComponent<CarDoorSwing>();
            door.AddComponent<OpenElement>().keyboard = TestDriveBindings.KeyOf(TestDriveAction.Doors);
            model.Doors[i] = door;
        }
    }

    static void BuildDriver(Scene scene, CarModel model)
    {
        var s = model.Spec;
        var f = FrameOf(s);
        var driver = scene.CreateObject(s.Key + "Driver", model.Body.Transform);
        // Seated on the left, 0.55 behind the top of the windscreen and with the hips 0.22 below
        // the belt, so the upper body shows through the glass.
        driver.Transform.LocalPosition = new Vector3(-0.36f, f.Belt - 0.22f, f.CabinFront + 0.55f);
        var r = driver.AddComponent<MeshRenderer>();
        r.Material = ShirtMat;
        Box(r, new(0.42f, 0.48f, 0.26f), new(0, 0.24f, 0), ShirtMat);
        r.Add(PrimitiveKind.Sphere, new(0.22f, 0.24f, 0.22f), new(0, 0.62f, 0), SkinMat);
        var arm = scene.CreateObject(s.Key + "DriverArm", driver.Transform);
        arm.Transform.LocalPosition = new Vector3(0.24f, 0.44f, 0);
        // The arm box hangs from its object's origin, half its length down, so the origin acts as
        // the shoulder and CarDriverWave can raise the arm by turning it.
        arm.AddComponent<MeshRenderer>().Add(PrimitiveKind.Box, new(0.1f, 0.38f, 0.1f), new(0, -0.19f, 0), ShirtMat);
        var anim = driver.AddComponent<Animator>();
        anim.SetBool(CarDriverWave.ReachedParameter, false);
        // The wave needs both this Arm reference and the Animator on the same object; without
        // either it does nothing.
        driver.AddComponent<CarDriverWave>().Arm = arm.Transform;
        model.DriverAnimator = anim;
    }

    /// <summary>
    /// Adds simple boxes to the body for collisions; the rigid body is on the player's root. The
    /// lower box starts at the clearance height, which leaves the ground contact to the wheels.
    /// </summary>
    static void BuildColliders(Scene scene, CarModel model)
    {
        var s = model.Spec;
        var f = FrameOf(s);
        var lower = model.Body.AddComponent<BoxCollider>();
        lower.Size = new Vector3(f.W, f.Belt - f.Clear, f.L + 0.08f);
        lower.Center = new Vector3(0, (f.Belt + f.Clear) / 2, 0);
        var cabin = model.Body.AddComponent<BoxCollider>();
        // The slope is added so that the box reaches forward to the foot of the windscreen while
        // its back stays at CabinRear. It is upright, so it also fills the wedge of air above the
        // sloping glass.
        float cabinLen = f.CabinRear - f.CabinFront + f.Slope;
        cabin.Size = new Vector3(f.W - 0.1f, f.H - f.Belt, cabinLen);
        cabin.Center = new Vector3(0, (f.H + f.Belt) / 2, f.CabinRear - cabinLen / 2);
        if (s.Shape == CarShape.Pickup)
        {
            // One solid block up to the top of the bed walls, so an object meets it at wall height
            // and does not drop into the bed.
            var bed = model.Body.AddComponent<BoxCollider>();
            float bedStart = f.CabinRear + 0.06f;
            bed.Size = new Vector3(f.W, 0.42f, f.L / 2 - bedStart);
            bed.Center = new Vector3(0, f.Belt + 0.21f, (bedStart + f.L / 2) / 2);
        }
    }
}
