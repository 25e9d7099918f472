/*
 * Checks how a scene's lights are shared out, how standing lamps are baked into a ground map and
 * which casters the sun's shadow box takes. Two tests play real levels through GameplayRig, then
 * read the live scene with LightsOf, ScreenCamera and ViewOf. The others feed hand-placed numbers
 * to ShadowBox, SceneLights, LampData and LampMap, so a failure there points at the arithmetic and
 * not at a course. The lamp map tests keep one order of calls: LayoutFor sizes the map, the caller
 * allocates three floats per texel, and Bake fills them.
 */
using System.Numerics;
using Kerbside.Desktop;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Tests.Play;

namespace Kerbside.Tests.Desktop;

public class LightAndShadowTests
{
    // The game's sun: 52° up, from the side.
    static readonly Vector3 SunDir = Vector3.Normalize(new Vector3(-0.46f, -0.79f, -0.4f));

    static Frustum ViewOf(Transform t, float aspect = 16f / 9f) => new(t, 60f, aspect, 0.1f, 300f);

    /// <summary>A camera node at <paramref name="eye"/> looking at <paramref name="target"/>.</summary>
    static Transform Eye(Scene s, Vector3 eye, Vector3 target)
    {
        // The node is created without a parent, so its local position and rotation can be given in
        // world terms. The target must differ from the eye, since the look direction is their
        // difference.
        var t = s.CreateObject("eye").Transform;
        t.LocalPosition = eye;
        t.LocalRotation = SceneMath.LookRotation(target - eye);
        return t;
    }

    /// <summary>
    /// Walks the live scene and hands its enabled lights to SceneLights, which does the sorting
    /// into sun, baked lamps and moving lights. Objects switched off, directly or through a parent,
    /// are passed over, so a test sees only lights that are on at that moment.
    /// </summary>
    static SceneLights LightsOf(Scene scene)
    {
        var lights = new SceneLights();
        foreach (var go in scene.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is Light l && l.IsActiveAndEnabled) lights.Add(l);
        }
        return lights;
    }

    /// <summary>
    /// Finds the camera that draws to the screen: enabled, with no target texture, and of the
    /// greatest depth. On equal depths the later one in scene order wins because of the &gt;=. A
    /// scene with no such camera fails on the null at the return.
    /// </summary>
    static Transform ScreenCamera(Scene scene)
    {
        Camera? best = null;
        foreach (var go in scene.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is Camera { IsActiveAndEnabled: true, TargetTexture: null } cam && (best == null || cam.Depth >= best.Depth)) best = cam;
        }
        return best!.Transform;
    }

    /// <summary>
    /// Reads the red value of the texel that holds a world point. X picks the column and Z the row,
    /// and a point outside the map is clamped to the nearest edge texel, so it can't index out of
    /// the array.
    /// </summary>
    static float Brightness(float[] rgb, in LampMapLayout layout, Vector3 at)
    {
        int i = Math.Clamp((int)((at.X - layout.OriginX) / layout.Texel), 0, layout.Width - 1);
        int j = Math.Clamp((int)((at.Z - layout.OriginZ) / layout.Texel), 0, layout.Height - 1);
        return rgb[(j * layout.Width + i) * 3];
    }

    [Theory]
    [InlineData(21)]
    [InlineData(30)]
    [InlineData(31)]
    public void NightCourse_EveryStreetLampLightsTheGroundUnderIt_AndTheHeadlightsKeepTheSlots(int level)
    {
        // FirstTime_ is written before the level starts, and the seconds that follow let it run so
        // that its lights are in the scene before they are counted.
        using var rig = new GameplayRig(level, (Keys.FirstTime_, 1));
        rig.Seconds(6f);
        var scene = rig.Host.ActiveScene!;
        var lights = LightsOf(scene);
        int lamps = CourseLibrary.Default[level].Lamps.Count;
        Assert.True(lamps > 2, "a night course has more lamps than there were slots");
        // Equal counts show that no course lamp is left competing for a moving light's slot, and
        // that nothing else was baked along with them.
        Assert.Equal(lamps, lights.Baked.Count);
        Assert.False(lights.Sun!.Shadows);

        var data = lights.Baked.Select(LampData.Of).ToArray();
        var layout = LampMap.LayoutFor(data);
        var rgb = new float[layout.Width * layout.Height * 3];
        LampMap.Bake(data, layout, rgb);
        // A lamp hangs above the ground, so its height is set to zero to look up the spot right
        // below it. Zero means unlit, so the 0.5 asks for clear light and not just a trace.
        foreach (var l in data)
            Assert.True(Brightness(rgb, layout, l.Position with { Y = 0f }) > 0.5f, $"the ground under the lamp at {l.Position} is dark");
        // The map's rim is dark, so the ground beyond it reads no lamp light.
        Assert.Equal(0f, rgb[0]);
        // The first and last floats belong to opposite corners of the map: red of the first texel
        // and blue of the last.
        Assert.Equal(0f, rgb[^1]);

        // The headlights, on at night, are the moving lights and take slots.
        var chosen = new Light?[LitShader.MaxLights];
        int n = lights.PickSlots(ViewOf(ScreenCamera(scene)), ScreenCamera(scene).Position, chosen);
        // Exactly two is the point: a street lamp that was wrongly treated as moving would raise
        // the count or bring in a light that isn't a spot.
        Assert.Equal(2, n);
        Assert.All(chosen.Take(n), l => Assert.Equal(LightKind.Spot, l!.Kind));
    }

    [Fact]
    public void DayCourse_BakesNoLamp_AndTheSunShadowsTheCarAndTheObstaclesInView()
    {
        using var rig = new GameplayRig(11, (Keys.FirstTime_, 1));
        rig.Seconds(8f);
        var scene = rig.Host.ActiveScene!;
        var lights = LightsOf(scene);
        Assert.Empty(lights.Baked);
        Assert.True(lights.Sun!.Shadows);

        var cam = ScreenCamera(scene);
        var view = ViewOf(cam);
        var sunDir = Vector3.Normalize(lights.Sun.Transform.Forward);
        // The box is built from the same camera and sun as the live scene, so the casters counted
        // below are judged against the view a player would have.
        var box = ShadowBox.Around(cam.Position, cam.Forward, sunDir);
        var car = Kerbside.Game.Play.LevelManager.instance!.player!.Transform;
        int obstaclesNear = 0, obstaclesTaken = 0, carTaken = 0;
        foreach (var go in scene.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
            {
                // Static renderers are left out; only moving or movable things such as the
                // obstacles and the car's parts are counted here.
                if (c is not MeshRenderer { IsStatic: false, IsActiveAndEnabled: true } mr) continue;
                SceneRenderer.WorldSphere(mr, RendererBounds.Of(mr), mr.Transform.LocalToWorld, out var centre, out float radius);
                bool taken = mr.CastShadows && box.Takes(view, centre, radius);
                if (!mr.CastShadows) Assert.False(taken);
                bool obstacle = go.Transform.Parent?.GameObject.Tag == CourseSettings.ObstacleTag;
                // Obstacles count only when visible and within 20 units of the camera, which keeps
                // far ones, possibly beyond the shadow square, from breaking the equality after
                // the loop.
                if (obstacle && view.Visible(centre, radius) && Vector3.Distance(centre, cam.Position) < 20f)
                {
                    obstaclesNear++;
                    if (taken) obstaclesTaken++;
                }
                // The car is made of several nodes, so a renderer belongs to it when the player's
                // transform is found anywhere above it.
                if (taken && IsUnder(go.Transform, car)) carTaken++;
            }
        }
        // Guards the next check: with no obstacles near the view, 0 would equal 0 and the test
        // would pass without showing anything.
        Assert.True(obstaclesNear >= 4, $"only {obstaclesNear} obstacles near the view");
        Assert.Equal(obstaclesNear, obstaclesTaken);
        Assert.True(carTaken > 0, "the player's car casts no shadow");
    }

    /// <summary>
    /// Climbs the parent chain from t, counting t itself, until it meets root or runs out of
    /// parents. It compares references, so an equal-looking transform elsewhere doesn't match.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }

    [Fact]
    public void ShadowBox_HoldsStillOnWholeTexels_AndMapsItsSquareOntoTheClipCube()
    {
        var a = ShadowBox.Around(new Vector3(3f, 4f, 10f), -Vector3.UnitZ, SunDir);
        // Its centre sits on whole texels of a grid fixed in the world, so when the view moves the mask's
        // texels stay where they were on the ground and shadow edges do not crawl.
        for (int k = 0; k < 20; k++)
        {
            var b = ShadowBox.Around(new Vector3(3f + k * 0.37f, 4f, 10f - k * 0.23f), -Vector3.UnitZ, SunDir);
            // IEEERemainder gives the signed distance to the nearest multiple, so a centre a hair
            // below a whole texel reads as about 0. The % operator would give nearly a full texel
            // there and fail on rounding alone.
            Assert.Equal(0f, MathF.IEEERemainder(b.CentreX, SunShadow.Texel), 3);
            Assert.Equal(0f, MathF.IEEERemainder(b.CentreY, SunShadow.Texel), 3);
        }
        var nudged = ShadowBox.Around(new Vector3(3f + SunShadow.Texel * 0.3f, 4f, 10f), -Vector3.UnitZ, SunDir);
        // Centres move in whole texels, so a nudge of 0.3 texel shifts them by none or one. Adding
        // both axes lets only one of them jump, and the 1.01 leaves room for rounding.
        Assert.InRange(MathF.Abs(nudged.CentreX - a.CentreX) + MathF.Abs(nudged.CentreY - a.CentreY), 0f, SunShadow.Texel * 1.01f);

        // The square lies ahead of a level view, under a view looking straight down.
        var ahead = a.Project(new Vector3(3f, 0f, 10f - SunShadow.Span / 3f));
        // Snapping to the grid can pull the centre off its ideal place, so the point a third of
        // the span ahead is allowed to miss it by up to one texel.
        Assert.InRange(ahead.X, -SunShadow.Texel, SunShadow.Texel);
        Assert.InRange(ahead.Y, -SunShadow.Texel, SunShadow.Texel);

        // The depths run from 10 to 40 along the sun's direction, so 25 is halfway and must come
        // out as clip Z 0, while 25 + 15 = 40 must come out as 1.
        var clip = a.ToClip(10f, 40f);
        var centre = new Vector3(a.CentreX, a.CentreY, 0f);
        var world = a.Right * centre.X + a.Up * centre.Y + a.Dir * 25f;
        // The results are compared without dividing by W, as fits a parallel projection, where W
        // stays 1.
        var c = Vector4.Transform(new Vector4(world, 1f), clip);
        Assert.Equal(0f, c.X, 3);
        Assert.Equal(0f, c.Y, 3);
        Assert.Equal(0f, c.Z, 3);
        // Half a span right and half a span down from the centre, at the far depth, is the corner
        // (1, -1, 1). Opposite signs on the two axes would expose a flipped or swapped axis.
        var corner = Vector4.Transform(new Vector4(world + a.Right * (SunShadow.Span / 2f) - a.Up * (SunShadow.Span / 2f) + a.Dir * 15f, 1f), clip);
        Assert.Equal(1f, corner.X, 3);
        Assert.Equal(-1f, corner.Y, 3);
        Assert.Equal(1f, corner.Z, 3);
    }

    [Fact]
    public void ShadowBox_TakesCastersWhoseShadowFallsInView_AndNoneBeyondItsSquare()
    {
        using var t = new TestHost(_ => { });
        // Looking north (−Z) and down at the lot; the sun shines from behind the viewer's right.
        var eye = Eye(t.Scene, new Vector3(0f, 4f, 8f), new Vector3(0f, 0f, -6f));
        var view = ViewOf(eye);
        var sun = Vector3.Normalize(new Vector3(-0.3f, -0.6f, -0.75f));
        var box = ShadowBox.Around(eye.Position, eye.Forward, sun);

        Assert.True(box.Takes(view, new Vector3(0f, 0.7f, -5f), 2.5f), "a car ahead");
        Assert.True(box.Takes(view, new Vector3(2f, 0.4f, 0f), 0.5f), "a cone in view");
        // Behind the eye and out of view, but its shadow reaches forward onto the ground in view.
        Assert.False(view.Visible(new Vector3(1f, 3f, 12f), 1f));
        Assert.True(box.Takes(view, new Vector3(1f, 3f, 12f), 1f), "a tall caster behind whose shadow falls ahead");
        // The sun moves 0.75 forward for 0.6 down, so from a height of 0.4 the shadow lands only
        // 0.5 further on, near z 19.5, still far behind the eye at z 8.
        Assert.False(box.Takes(view, new Vector3(0f, 0.4f, 20f), 0.5f), "a cone well behind the eye");
        // This car is inside the view frustum, so it is the square's edge that turns it down and
        // not the visibility test.
        Assert.False(box.Takes(view, new Vector3(0f, 0.7f, -45f), 2.5f), "a car beyond the square");
    }

    [Fact]
    public void PickSlots_GivesEveryMovingLightInViewASlot_AndPastTheSlotsTheNearest()
    {
        using var t = new TestHost(_ => { });
        var eye = Eye(t.Scene, new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, -20f));
        // Lamps differ only in their Z and in whether they move; IsStatic is what decides between
        // the baked map and a slot.
        Light Lamp(float z, bool moving = true)
        {
            var go = t.Scene.CreateObject("lamp");
            go.Transform.LocalPosition = new Vector3(0f, 2f, z);
            var l = go.AddComponent<Light>();
            l.Range = 6f;
            l.IsStatic = !moving;
            return l;
        }
        var lights = new SceneLights();
        var near = new[] { Lamp(-4f), Lamp(-9f) };
        // The static lamp is nearer than any other and is added first, so it would be picked if
        // static lights were not kept out.
        lights.Add(Lamp(-2f, moving: false));
        lights.Add(Lamp(30f)); // behind the eye, its reach short of it
        foreach (var l in near) lights.Add(l);
        var chosen = new Light?[LitShader.MaxLights];
        Assert.Equal(2, lights.PickSlots(ViewOf(eye), eye.Position, chosen));
        // Compared as sets, because the order of the chosen lights among the slots isn't part of
        // the rule.
        Assert.Equal(near.ToHashSet(), chosen.Take(2).Select(l => l!).ToHashSet());

        var far = new[] { Lamp(-30f), Lamp(-40f), Lamp(-50f) };
        // Created and added after the far lamps, so choosing by order of arrival would miss it;
        // only choosing by distance lets it in.
        var mid = Lamp(-16f);
        foreach (var l in far) lights.Add(l);
        lights.Add(mid);
        Assert.Equal(LitShader.MaxLights, lights.PickSlots(ViewOf(eye), eye.Position, chosen));
        // Six moving lights are now in view for four slots. The lamps at z -4, -9, -16 and -30
        // win, and those at -40 and -50 go without.
        Assert.Equal(new HashSet<Light> { near[0], near[1], mid, far[0] }, chosen.Select(l => l!).ToHashSet());
    }

    [Theory]
    // A point lamp 5 m up reaching 11 m: under it, near the edge of its reach, past it.
    [InlineData(0f, false, true)]
    [InlineData(9.5f, false, true)]
    [InlineData(10f, false, false)]
    // A spot pointing down with a 60° cone: under it, and 45° out, outside the cone.
    [InlineData(0f, true, true)]
    [InlineData(5f, true, false)]
    public void LampLight_FallsOffToNothingAtItsReach_AndStaysInsideASpotsCone(float x, bool spot, bool lit)
    {
        // The cone is given as the cosine of its half angle, 30° for a 60° cone. Reach is measured
        // along the slant: at x 9.5 the distance is √(25 + 90.25) ≈ 10.74, inside 11, while at x
        // 10 it is √125 ≈ 11.18, outside.
        var lamp = new LampData(new Vector3(0f, 5f, 0f), Vector3.One, -Vector3.UnitY, 11f, spot ? MathF.Cos(30f * MathF.PI / 180f) : LampData.NoCone);
        var at = new Vector3(x, 0f, 0f);
        float got = lamp.LightAt(at, Vector3.UnitY).X;
        // Past the reach or the cone the light is exactly zero, with no tolerance, and the ratio
        // checks below would say nothing there.
        if (!lit) { Assert.Equal(0f, got); return; }
        Assert.True(got > 0f);
        // Right under the lamp the face points straight at it, so only the fall-off is left: (1 -
        // 5/11)² ≈ 0.2975. The spot must give the same at its axis.
        if (x == 0f) Assert.Equal(MathF.Pow(1f - 5f / 11f, 2f), got, 4);
        // A face turned away still takes the wrap-round share.
        Assert.Equal(got * 0.35f / (0.35f + 0.65f * 5f / MathF.Sqrt(25f + x * x)), lamp.LightAt(at, -Vector3.UnitY).X, 4);
    }

    [Fact]
    public void LampMap_CoversEveryLampsReachWithADarkRim_AndCoarsensItsTexelsOnALongLot()
    {
        LampData At(float x, float z) => new(new Vector3(x, 4.9f, z), new Vector3(2.6f), -Vector3.UnitY, 14f, LampData.NoCone);
        var small = LampMap.LayoutFor(new[] { At(0f, 0f), At(10f, 5f) });
        Assert.Equal(LampMap.FinestTexel, small.Texel);
        // The reach of the two lamps spans x from 0 - 14 to 10 + 14, and one more texel is
        // required on both sides for the dark rim. The 1e-3 absorbs float rounding.
        Assert.True(small.OriginX <= -14f - small.Texel + 1e-3f && small.OriginX + small.Width * small.Texel >= 24f + small.Texel - 1e-3f);

        // Twenty-two lamps from x -120 to 121.5, alternating between two rows. With a reach of 14
        // that is 269.5 long, which is meant to exceed what the finest texel covers within
        // MaxTexels.
        var row = Enumerable.Range(0, 22).Select(i => At(-120f + i * 11.5f, i % 2 == 0 ? -15f : 15f)).ToArray();
        var layout = LampMap.LayoutFor(row);
        Assert.True(layout.Texel > LampMap.FinestTexel);
        Assert.InRange(layout.Width, 2, LampMap.MaxTexels);
        Assert.InRange(layout.Height, 2, LampMap.MaxTexels);
        var rgb = new float[layout.Width * layout.Height * 3];
        LampMap.Bake(row, layout, rgb);
        foreach (var l in row)
        {
            // Baked to what the lamp shader would sum there, every lamp's share included.
            var under = l.Position with { Y = 0f };
            int i = (int)((under.X - layout.OriginX) / layout.Texel), j = (int)((under.Z - layout.OriginZ) / layout.Texel);
            // Bake samples texel centres, so the expected sum is taken at the centre of the texel
            // under the lamp and not at the lamp's own X and Z.
            var centre = layout.TexelCentre(i, j, LampMap.GroundY);
            float sum = row.Sum(o => o.LightAt(centre, Vector3.UnitY).X);
            Assert.Equal(sum, rgb[(j * layout.Width + i) * 3], 3);
            Assert.True(sum > 0.5f);
        }
        // Checks the first and last rows. Red is enough here because these lamps have the same
        // value in all three colours.
        for (int i = 0; i < layout.Width; i++)
        {
            Assert.Equal(0f, rgb[i * 3]);
            Assert.Equal(0f, rgb[((layout.Height - 1) * layout.Width + i) * 3]);
        }
    }

    [Fact]
    public void LampMap_BakesAtEveryTexelWhatTheLampsSumThere_InEveryColour()
    {
        // The colours differ by channel, so swapped or shared channels would show. The reaches
        // differ too, and the third lamp is a tilted spot, which brings the cone into the sum.
        var lamps = new[]
        {
            new LampData(new Vector3(-3f, 4.9f, 2f), new Vector3(2.6f, 2.2f, 1.56f), -Vector3.UnitY, 6f, LampData.NoCone),
            new LampData(new Vector3(4f, 4.9f, -1f), new Vector3(0.5f, 1f, 2f), -Vector3.UnitY, 7f, LampData.NoCone),
            new LampData(new Vector3(0f, 3f, 6f), new Vector3(1f, 1f, 1f), Vector3.Normalize(new Vector3(0f, -1f, -1f)), 8f, 0.8f),
        };
        var layout = LampMap.LayoutFor(lamps);
        var rgb = new float[layout.Width * layout.Height * 3];
        LampMap.Bake(lamps, layout, rgb);
        // Goes over the whole map and not only under the lamps, so overlaps, cone edges and unlit
        // texels are compared as well.
        for (int j = 0; j < layout.Height; j++)
            for (int i = 0; i < layout.Width; i++)
            {
                var at = layout.TexelCentre(i, j, LampMap.GroundY);
                var sum = Vector3.Zero;
                foreach (var l in lamps) sum += l.LightAt(at, Vector3.UnitY);
                int k = (j * layout.Width + i) * 3;
                Assert.Equal(sum.X, rgb[k], 4);
                Assert.Equal(sum.Y, rgb[k + 1], 4);
                Assert.Equal(sum.Z, rgb[k + 2], 4);
            }
    }
}
