using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Menu;

/// <summary>
/// The stage under the menu's animal. On the animals page it turns slowly, a drag on the world turns it
/// by hand, and the camera comes to the near end of the animal's orbit so the animal fills the view; on
/// the other pages it eases back to the hero's three-quarter pose and the camera goes back to its own orbit.
/// </summary>
public sealed class StageTurntable : Component, IFrameTick
{
    public MainMenuManager? Menu;
    public float DegreesPerSecond = 10f;
    public float DegreesPerPixel = 0.45f;

    private Quaternion _rest = Quaternion.Identity;
    private float _yaw;
    private bool _dragging;
    private bool _wasShowing;

    /// <summary>Degrees the stage stands turned from its rest.</summary>
    public float Yaw => _yaw;

    protected override void Start() => _rest = Transform.LocalRotation;

    public void Update()
    {
        var menu = Menu;
        var page = menu != null && menu.MenuPages.Length > MainMenuManager.AnimalPage ? menu.MenuPages[MainMenuManager.AnimalPage] : null;
        var showing = page is { ActiveInHierarchy: true };
        var rig = menu?.MyCamera?.GetComponent<Cameras.MyCamera>();
        if (showing != _wasShowing)
        {
            _wasShowing = showing;
            _dragging = false;
            if (rig != null)
            {
                // The drag turns the animal here, not the camera; the camera stays at its orbit's far end elsewhere.
                rig.Rotation.GetInput = !showing;
                rig.Rotation.idleRotation = !showing;
                if (!showing)
                {
                    rig.Rotation.desiredDistance = rig.Rotation.DistanceMinMax.Y;
                }
            }
        }
        if (showing && rig != null)
        {
            // The nearest the animal's orbit allows, held while the page shows (changing animal changes the orbit).
            rig.Rotation.desiredDistance = rig.Rotation.DistanceMinMax.X;
        }
        var dt = Clock.UnscaledDeltaTime;
        if (showing)
        {
            var input = Runtime.Input;
            if (input.GetMouseButtonDown(0))
            {
                _dragging = true;
            }
            else if (_dragging && !input.RawMouseButton(0))
            {
                _dragging = false;
            }
            _yaw += _dragging ? input.MouseDelta.X * DegreesPerPixel : DegreesPerSecond * dt;
            _yaw %= 360f;
        }
        else if (_yaw != 0f)
        {
            // Back the short way round.
            var off = (_yaw % 360f + 540f) % 360f - 180f;
            off *= MathF.Max(0f, 1f - dt * 3f);
            _yaw = MathF.Abs(off) < 0.05f ? 0f : off;
        }
        Transform.LocalRotation = Rotations.Euler(0f, _yaw, 0f) * _rest;
    }
}
