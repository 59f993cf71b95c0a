using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Controller;

/// <summary>
/// The on-screen controls in a phone layout, wired to a played animal: the drag stick bottom left and the
/// bite, run and jump buttons bottom right. Run is a toggle, so one finger (or a mouse) can switch it on
/// and then steer; it switches off when stamina runs out. With no animal given it drives the first played
/// animal there is, so a level can spawn the animal after building its controls.
/// </summary>
public sealed class AnimalTouchControls : Component, IFrameTick, ICopyHook
{
    public AnimalController? Controller;

    public VirtualJoystick? Joystick;

    public PointerDownTrigger? BiteButton;

    public PointerDownTrigger? SprintButton;

    public PointerDownTrigger? JumpButton;

    /// <summary>Shown while running is switched on: a ring round the run button.</summary>
    public SceneObject? SprintOnMark;

    private AnimalController? _driving;
    private bool _sprintOn;
    private bool _wired;

    public bool SprintOn => _sprintOn;

    /// <summary>The animal the controls act on now.</summary>
    public AnimalController? Target
    {
        get
        {
            if (Controller != null && Controller.IsActiveAndEnabled)
            {
                return Controller;
            }
            var runtime = SceneObject.Scene?.Runtime;
            return runtime?.TryService<PlayerAnimals>()?.First;
        }
    }

    protected override void Start() => Wire();

    // Run-time listeners stay behind with the original; a copy wires its own buttons.
    void ICopyHook.OnCopied() => _wired = false;

    public void Update()
    {
        var target = Target;
        if (target != _driving)
        {
            // Let go of the previous animal, or it keeps running on the last tilt.
            _driving?.SetMoveInput(Vector2.Zero);
            _driving?.SetSprintHeld(false);
            _driving = target;
        }
        if (target == null)
        {
            return;
        }
        if (_sprintOn && (target.IsExhausted || target.IsDead))
        {
            SetSprint(false);
        }
        target.SetMoveInput(Joystick != null && Joystick.IsActiveAndEnabled ? Joystick.Value : Vector2.Zero);
        target.SetSprintHeld(_sprintOn);
    }

    protected override void OnDisable()
    {
        _driving?.SetMoveInput(Vector2.Zero);
        _driving?.SetSprintHeld(false);
        _driving = null;
    }

    public void SetSprint(bool on)
    {
        _sprintOn = on;
        SprintOnMark?.SetActive(on);
    }

    /// <summary>
    /// Builds the layout under a canvas (the reference space is 1280 × 720) and returns its controls.
    /// The buttons carry words as well as shapes, and dark text on light discs reads over any ground.
    /// </summary>
    public static AnimalTouchControls Create(Transform canvas, AnimalController? controller = null)
    {
        var root = UiFactory.Container(canvas, "TouchControls");
        var controls = root.SceneObject.AddComponent<AnimalTouchControls>();
        controls.Controller = controller;

        var zone = new SceneObject("Joystick");
        zone.Transform.SetParent(root.Transform, false);
        zone.AddComponent<UiRect>().Anchor(AnchorPreset.BottomLeft, 420f, 360f, 0f, 0f);
        controls.Joystick = zone.AddComponent<VirtualJoystick>();

        controls.BiteButton = RoundButton(root.Transform, "BiteButton", "BITE", 132f, 40f, 40f);
        controls.SprintButton = RoundButton(root.Transform, "SprintButton", "RUN", 96f, 196f, 36f);
        controls.JumpButton = RoundButton(root.Transform, "JumpButton", "JUMP", 96f, 64f, 196f);
        var ring = UiFactory.Image(controls.SprintButton.Transform, "On", UiIcons.Ring, UiTheme.Accent);
        ring.Rect.Stretch(-10f, -10f, -10f, -10f);
        ring.RaycastTarget = false;
        controls.SprintOnMark = ring.SceneObject;
        ring.SceneObject.SetActive(false);
        return controls;
    }

    private static PointerDownTrigger RoundButton(Transform parent, string name, string label, float size, float right, float bottom)
    {
        var disc = UiFactory.Image(parent, name, UiIcons.Disc, ColorRgba.FromHex("#F6F4EE").WithAlpha(0.88f));
        disc.Rect.Anchor(AnchorPreset.BottomRight, size, size, right, bottom);
        var rim = UiFactory.Image(disc.Transform, "Rim", UiIcons.Ring, ColorRgba.FromHex("#14181D").WithAlpha(0.8f));
        rim.Rect.Stretch();
        rim.RaycastTarget = false;
        var text = UiFactory.Text(disc.Transform, "Label", label, size > 110f ? 24f : 20f, TextAlignment.MiddleCenter, UiTheme.TextDark);
        text.Bold = true;
        text.Wrap = false;
        text.Rect.Stretch();
        text.RaycastTarget = false;
        return disc.SceneObject.AddComponent<PointerDownTrigger>();
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        BiteButton?.OnPointerDown.AddListener(() => Target?.Bite());
        JumpButton?.OnPointerDown.AddListener(() => Target?.Jump());
        SprintButton?.OnPointerDown.AddListener(() => SetSprint(!_sprintOn));
    }
}
