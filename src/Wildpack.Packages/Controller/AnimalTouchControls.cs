using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Controller;

/// <summary>
/// The on-screen controls in a phone layout, wired to a played animal: the drag stick bottom left and the
/// bite, run, jump and dodge buttons bottom right. Run is a toggle, so one finger (or a mouse) can switch it on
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

    public PointerDownTrigger? DodgeButton;

    /// <summary>Shown while running is switched on: a ring round the run button.</summary>
    public SceneObject? SprintOnMark;

    /// <summary>
    /// Shows the controls only to a player on a touch screen: they fade in at a touch and out after a key,
    /// the mouse or a gamepad, and while hidden the pointer goes through them to the world. Off: always shown.
    /// </summary>
    public bool TouchOnly = true;

    /// <summary>Seconds the controls take to fade in or out.</summary>
    public float FadeSeconds = 0.2f;

    private AnimalController? _driving;
    private bool _sprintOn;
    private bool _wired;
    private bool _shown = true;
    private CanvasGroup? _group;
    private InputState? _input;
    private Action<InputDevice>? _onDevice;

    /// <summary>Whether the controls are meant to be seen and used now (they may still be fading).</summary>
    public bool IsShown => _shown;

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
    void ICopyHook.OnCopied()
    {
        _wired = false;
        _onDevice = null;
        _input = null;
        _group = null;
    }

    protected override void OnEnable()
    {
        _group = GetComponent<CanvasGroup>();
        _input = SceneObject.Scene?.Runtime?.Input;
        if (_input != null)
        {
            _onDevice ??= OnDevice;
            _input.DeviceChanged += _onDevice;
            Reveal(ShowsFor(_input.LastDevice));
            if (_group != null)
            {
                _group.Alpha = _shown ? 1f : 0f;
            }
        }
    }

    public void Update()
    {
        if (_group != null)
        {
            var goal = _shown ? 1f : 0f;
            var step = FadeSeconds > 0f ? Clock.UnscaledDeltaTime / FadeSeconds : 1f;
            _group.Alpha = MathF.Abs(goal - _group.Alpha) <= step ? goal : _group.Alpha + MathF.Sign(goal - _group.Alpha) * step;
        }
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
        if (_input != null && _onDevice != null)
        {
            _input.DeviceChanged -= _onDevice;
        }
        _input = null;
        _driving?.SetMoveInput(Vector2.Zero);
        _driving?.SetSprintHeld(false);
        _driving = null;
    }

    private bool ShowsFor(InputDevice device) => !TouchOnly || device == InputDevice.Touch;

    // Runs inside the input poll, before the UI routes this frame's pointer, so the very touch that
    // brings the controls back already lands on them.
    private void OnDevice(InputDevice device) => Reveal(ShowsFor(device));

    private void Reveal(bool shown)
    {
        _shown = shown;
        if (_group != null)
        {
            _group.BlocksRaycasts = shown;
            _group.Interactable = shown;
        }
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
        root.SceneObject.AddComponent<CanvasGroup>();
        var controls = root.SceneObject.AddComponent<AnimalTouchControls>();
        controls.Controller = controller;

        var zone = new SceneObject("Joystick");
        zone.Transform.SetParent(root.Transform, false);
        zone.AddComponent<UiRect>().Anchor(AnchorPreset.BottomLeft, 420f, 360f, 0f, 0f);
        controls.Joystick = zone.AddComponent<VirtualJoystick>();

        controls.BiteButton = RoundButton(root.Transform, "BiteButton", "BITE", 132f, 40f, 40f);
        controls.SprintButton = RoundButton(root.Transform, "SprintButton", "RUN", 96f, 196f, 36f);
        controls.JumpButton = RoundButton(root.Transform, "JumpButton", "JUMP", 96f, 64f, 196f);
        controls.DodgeButton = RoundButton(root.Transform, "DodgeButton", "DODGE", 88f, 180f, 172f);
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
        DodgeButton?.OnPointerDown.AddListener(() => Target?.Dodge());
        SprintButton?.OnPointerDown.AddListener(() => SetSprint(!_sprintOn));
    }
}
