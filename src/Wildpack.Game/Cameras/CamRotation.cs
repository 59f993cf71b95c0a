using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Cameras;

/// <summary>
/// The menu camera's orbit rig: glides to a goal on a re-arrange request, turns with a drag, drifts round
/// on its own when left alone, and keeps its distance inside a range the menu sets per animal. Its timers
/// and rates use a fixed 0.02 step, the length of the physics tick it runs on by default.
/// </summary>
public sealed class CamRotation
{
    private const float Step = 0.02f;

    public bool drag;
    public bool Enable = true;
    public bool GetInput = true;

    /// <summary>Half-width of the box around the goal inside which a glide ends.</summary>
    public float Optimizer = 0.5f;

    /// <summary>Glide to the goal instead of jumping there.</summary>
    public bool Arrange = true;

    public bool idleRotation = true;

    /// <summary>Take the starting angles from the camera's own orientation.</summary>
    public bool useCurrentLoc = true;

    public everyFrameOptions Frame = everyFrameOptions.FixedUpdate;
    public SceneObject? targetObject;
    public Vector3 targetOffset = new(0f, -0.75f, 0f);

    /// <summary>How far ahead of the camera a missing target is made.</summary>
    public float averageDistance = 8f;

    public Vector2 DistanceMinMax = new(7f, 12f);
    public Vector2 YLimit = new(-3f, 25f);
    public Vector2 sensivety = new(200f, 200f);
    public int zoomSpeed = 40;
    public float zoomDampening = 5f;
    public float idleWait = 1f;
    public float idleSpeed = 200f;

    /// <summary>The orbit angles now: x the yaw, y the pitch, in degrees.</summary>
    public Vector2 RoationMinMax = new(47f, 10.4f);

    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion desiredRotation = Quaternion.Identity;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The camera's goal position.</summary>
    public Vector3 position;

    public float idleTimer;
    public float idleSmooth;

    public void Start(SceneObject trans)
    {
        var t = trans.Transform;
        if (targetObject == null)
        {
            var player = Runtime.Current.FindWithTag("Player");
            if (player != null)
            {
                targetObject = player;
            }
            else
            {
                targetObject = new SceneObject("Cam Target");
                targetObject.Transform.Position = t.Position + t.Forward * averageDistance;
            }
        }
        position = t.Position;
        rotation = t.Rotation;
        if (useCurrentLoc)
        {
            RoationMinMax.X = AngleBetween(Vector3.UnitX, t.Right);
            RoationMinMax.Y = AngleBetween(Vector3.UnitY, t.Up);
        }
        position = targetObject.Transform.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    public void Move(SceneObject trans)
    {
        if (!Enable)
        {
            Arrange = true;
            return;
        }
        var t = trans.Transform;
        var input = Runtime.Current.Input;
        var smoothDt = Runtime.Current.Clock.SmoothDeltaTime;
        var turned = false;
        if (Arrange)
        {
            desiredRotation = Rotations.Euler(RoationMinMax.Y, RoationMinMax.X, 0f);
        }
        else if (GetInput && input.GetMouseButton(2) && input.GetKey(Key.LeftAlt) && input.GetKey(Key.LeftControl))
        {
            desiredDistance += input.GetAxis("Mouse Y") * -0.02f * zoomSpeed * 0.125f * MathF.Abs(desiredDistance);
            turned = true;
        }
        else if (GetInput && drag)
        {
            RoationMinMax.X += input.GetAxis("Mouse X") * sensivety.X * Step;
            RoationMinMax.Y -= input.GetAxis("Mouse Y") * sensivety.Y * Step;
            RoationMinMax.Y = ClampAngle(RoationMinMax.Y, YLimit.X, YLimit.Y);
            desiredRotation = Rotations.Euler(RoationMinMax.Y, RoationMinMax.X, 0f);
            currentRotation = t.Rotation;
            rotation = Quaternion.Slerp(currentRotation, desiredRotation, Math.Clamp(zoomDampening * Step, 0f, 1f));
            t.Rotation = rotation;
            idleTimer = 0f;
            idleSmooth = 0f;
            turned = true;
        }
        else
        {
            idleTimer += Step;
            if (idleTimer > idleWait)
            {
                idleSmooth = Math.Clamp(idleSmooth + (idleSmooth + Step) * 0.005f, 0f, 1f);
                if (idleRotation)
                {
                    RoationMinMax.X += idleSmooth * idleSpeed * 0.001f;
                }
            }
            RoationMinMax.Y = ClampAngle(RoationMinMax.Y, YLimit.X, YLimit.Y);
            desiredRotation = Rotations.Euler(RoationMinMax.Y, RoationMinMax.X, 0f);
        }
        if (!turned)
        {
            currentRotation = t.Rotation;
            rotation = Quaternion.Slerp(currentRotation, desiredRotation, Math.Clamp(smoothDt, 0f, 1f));
            t.Rotation = rotation;
        }

        if (GetInput)
        {
            desiredDistance += input.GetAxis("Mouse ScrollWheel") * -0.02f * zoomSpeed * MathF.Abs(desiredDistance);
        }
        desiredDistance = Math.Clamp(desiredDistance, DistanceMinMax.X, MathF.Max(DistanceMinMax.X, DistanceMinMax.Y));
        currentDistance = float.Lerp(currentDistance, desiredDistance, Math.Clamp(zoomDampening * Step, 0f, 1f));

        if (targetObject != null && targetObject.IsAlive)
        {
            position = targetObject.Transform.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        }
        if (Arrange)
        {
            t.Position = Vector3.Lerp(t.Position, position, Math.Clamp(smoothDt * 4f, 0f, 1f));
            var d = Vector3.Abs(t.Position - position);
            if (d.X < Optimizer && d.Y < Optimizer && d.Z < Optimizer)
            {
                Arrange = false;
            }
        }
        else
        {
            t.Position = position;
        }
    }

    public void ToggleInput() => GetInput = !GetInput;

    public void ToggleEnable() => Enable = !Enable;

    public void SetInput(bool state) => GetInput = state;

    public void SetEnable(bool state) => Enable = state;

    /// <summary>One turn taken off (or added) at most, then clamped to the range.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }
        if (angle > 360f)
        {
            angle -= 360f;
        }
        return Math.Clamp(angle, min, MathF.Max(min, max));
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * Rotations.Rad2Deg;
    }
}
