using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Cameras;

/// <summary>Turns a camera rig while the right or middle mouse button is held, and zooms the main camera with the wheel.</summary>
public sealed class CameraRotation : Component, ILateFrameTick
{
    public const float ClosestZoom = -8.5f;
    public const float FarthestZoom = -2.5f;

    /// <summary>The rig's local Euler angles in degrees.</summary>
    public Vector3 v3;

    /// <summary>The main camera's local position under the rig.</summary>
    public Vector3 p3 = new(0f, 0f, -6f);

    /// <summary>Distance per unit of wheel input.</summary>
    public float cameraZoon = 10f;

    /// <summary>Degrees per second per unit of mouse input.</summary>
    public float speed = 100f;

    public bool zoom = true;

    /// <summary>Degrees per second at a full push of the right stick.</summary>
    public const float StickTurnRate = 120f;

    protected override void Start() => v3 = Transform.LocalEulerAngles;

    public void LateUpdate()
    {
        var input = Runtime.Input;
        var dt = Clock.DeltaTime;
        if (input.GetButton(InputBindings.TurnCamera))
        {
            v3.X -= input.GetAxis("Mouse Y") * speed * dt;
            v3.Y += input.GetAxis("Mouse X") * speed * dt;
        }
        // The right stick and the turn keys turn at a steady rate, as the mouse does at a brisk sweep.
        var turn = input.GetAxis("Look X") + (input.GetButton(InputBindings.CameraRight) ? 1f : 0f) - (input.GetButton(InputBindings.CameraLeft) ? 1f : 0f);
        v3.Y += turn * StickTurnRate * dt;
        v3.X -= input.GetAxis("Look Y") * StickTurnRate * 0.5f * dt;
        v3.X = WrapOnce(v3.X);
        v3.Y = WrapOnce(v3.Y);
        Transform.LocalEulerAngles = v3;
        var main = Camera.Main;
        if (main != null && zoom)
        {
            p3.Z = Math.Clamp(p3.Z + input.GetAxis("Mouse ScrollWheel") * cameraZoon, ClosestZoom, FarthestZoom);
            main.Transform.LocalPosition = p3;
        }
    }

    /// <summary>One turn's worth at most per tick: above 360 loses 360, then below -360 gains 360.</summary>
    public static float WrapOnce(float angle)
    {
        if (angle > 360f)
        {
            angle -= 360f;
        }
        if (angle < -360f)
        {
            angle += 360f;
        }
        return angle;
    }
}
