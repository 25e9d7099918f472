using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Autopilot;

// What the autopilot reads of the scene: the shown course, the fitted body and the car's pose on the plan.
public sealed partial class Autopilot
{
    Matrix4x4 _fromWorld = Matrix4x4.Identity;

    /// <summary>The course whose root is shown, and the transform of its plan frame.</summary>
    CourseData? FindCourse(out Transform? frame)
    {
        frame = null;
        foreach (var go in GameObject.Scene.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            var root = go.GetComponent<CourseRoot>();
            if (root == null) continue;
            frame = go.Transform;
            _fromWorld = Matrix4x4.Invert(frame.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
            return root.Course;
        }
        return null;
    }

    /// <summary>True when the shown bay's trigger will clear the level (it is off while an attempt is shown).</summary>
    bool BayIsArmed()
    {
        foreach (var go in GameObject.Scene.Objects)
            if (go.ActiveInHierarchy && go.GetComponent<Play.ParkingSpot>() is { Enabled: true }) return true;
        return false;
    }

    T? FindInScene<T>() where T : Component
    {
        foreach (var go in GameObject.Scene.Objects)
        {
            if (go.Destroyed) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The body that is shown on the driver's car; the largest when none can be told.</summary>
    CarSpec FittedSpec()
    {
        var root = Driver!.Transform;
        foreach (var spec in CarSettings.Cars)
        {
            var body = root.Find(spec.Key);
            if (body != null && body.GameObject.ActiveSelf) return spec;
        }
        Host.Log.Warn("autopilot: cannot tell which car is fitted; planning for the largest");
        var largest = CarSettings.Cars[0];
        foreach (var spec in CarSettings.Cars) if (spec.Length > largest.Length) largest = spec;
        return largest;
    }

    /// <summary>Where the car's middle stands on the course's plan, [x, z]; zero before the course is found.</summary>
    public Vector2 CarOnPlan
    {
        get
        {
            if (Driver == null || _course == null) return Vector2.Zero;
            var p = Vector3.Transform(Driver.Transform.Position, _fromWorld);
            return new Vector2(p.X, p.Z);
        }
    }

    /// <summary>The rear axle on the course's plan, the speed along the nose and the turn rate to the left.</summary>
    PlanPoint CurrentPose(out float speed, out float yawRate)
    {
        var t = Driver!.Transform;
        var body = Driver.m_Car?.m_Rigidbody;
        speed = body != null ? Vector3.Dot(body.Velocity, t.Forward) : 0f;
        yawRate = body != null ? body.AngularVelocity.Y : 0f;
        var position = Vector3.Transform(t.Position, _fromWorld);
        var forward = Vector3.TransformNormal(t.Forward, _fromWorld);
        float heading = MathF.Atan2(-forward.X, -forward.Z);
        var centre = new Vector2(position.X, position.Z);
        return _car != null ? _car.FromCentre(centre, heading) : new PlanPoint(centre.X, centre.Y, heading);
    }

}
